using Torvale.Game.Rooms;
using Torvale.Platform.Media;
using Torvale.Platform.Media.Audio;

namespace Torvale.Game.Match;

/// <summary>The board as this device holds it: every pin's position, the dice, and the end of the match.</summary>
public sealed partial class Game : Singleton<Game>
{
    /// <summary>The pin positions of seats 1 to 4.</summary>
    public readonly int[] pp1 = new int[4], pp2 = new int[4], pp3 = new int[4], pp4 = new int[4];

    /// <summary>The pin objects of seats 1 to 4; a seat that is not in play has none.</summary>
    public readonly SceneObject?[] p1 = new SceneObject?[4], p2 = new SceneObject?[4],
        p3 = new SceneObject?[4], p4 = new SceneObject?[4];

    /// <summary>Whether each seat's pin set has been moved under the board's holder.</summary>
    public readonly bool[] pinAddedUnderChild = new bool[BoardRules.Seats];

    /// <summary>The local dice may be thrown.</summary>
    public bool canBounceDice = true;

    /// <summary>False only on the first seat's device until its first throw.</summary>
    public bool initial;

    /// <summary>A throw has been judged, so a tap may move a pin.</summary>
    public bool verif;

    /// <summary>The local dice gives only 4 to 6, to help a pin out of the yard.</summary>
    public bool firstTurnTime = true;

    /// <summary>Pauses the departure watch.</summary>
    public bool sessionTimeOut;

    public bool isGamePlayStarted;
    public int showAdAtTurn = 5;
    public int turnCounterForAds;
    public PlayerPinsData currentPlayerPinsIndex = new();

    public Win win = null!;
    public Kill kill = null!;
    public Manager manager = null!;

    /// <summary>The paths by colour index, each with its 57 squares as children.</summary>
    public SceneObject[] wayPointList = [];

    /// <summary>Where the dice stands on each seat's turn.</summary>
    public SceneObject[] postour = [];

    public SceneObject Dice = null!;
    public Image face = null!;

    /// <summary>The pictures of the faces 1 to 6.</summary>
    public Picture[] im = [];

    public int startingDiceFaceID = 3;

    /// <summary>The dice rolling, a pin stepping, a pin entering the board, and the fanfare.</summary>
    public AudioSource audioDICE = null!, audioJump = null!, audioJump1 = null!, gameWinAudio = null!;

    public SceneObject[] gameLeftImgList = [];
    public Label[] playernamesTextbox = [];
    public SceneObject rulesTutorialHolder = null!;

    private int diceSeat;

    public static Game? instance => InstanceOrNull;

    private int LocalSeat => manager.player.pl_ID;

    public int[] PositionsOf(int seat) => BySeat(seat, pp1, pp2, pp3, pp4);

    public SceneObject?[] PinsOf(int seat) => BySeat(seat, p1, p2, p3, p4);

    public void ShowHideRules(bool shown) => rulesTutorialHolder.Active = shown;

    protected override void Start()
    {
        initial = false;
        PlaceDice(seat: 1);
        face.Picture = im[startingDiceFaceID];
        if (BoardRules.IsSeat(LocalSeat))
            currentPlayerPinsIndex = new PlayerPinsData { playerID = LocalSeat, pinsID = PositionsOf(LocalSeat) };
        QuizMngr.Instance.gameStartTime = Clock.Now;
        isGamePlayStarted = true;
        ShowHideRules(true);
        Invoke(PlayerTurnTimer.Instance.StartPlayerTurnTimer, 1);
    }

    protected override void Update()
    {
        if (isMyGameOver)
            SendFinalRecordOnce();
        if (endGameSession)
            EndSessionOnce();
        else if (manager.playerTurnID != diceSeat && !gameLeftImgList[manager.playerTurnID - 1].Active)
            PlaceDice(manager.playerTurnID);
    }

    private static T BySeat<T>(int seat, T first, T second, T third, T fourth) => seat switch
    {
        1 => first,
        2 => second,
        3 => third,
        4 => fourth,
        _ => throw new ArgumentOutOfRangeException(nameof(seat), seat, "There are four seats."),
    };

    private void PlaceDice(int seat) => (diceSeat, Dice.Position) = (seat, postour[seat - 1].Position);
}
