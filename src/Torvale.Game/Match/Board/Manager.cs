using System.Globalization;
using Torvale.Game.Bus;
using Torvale.Game.Content;
using Torvale.Game.Rooms;
using Torvale.Platform.Services.Rooms;

namespace Torvale.Game.Match;

/// <summary>The turn logic: whose turn it is, who comes next, and the status line that says so.</summary>
public sealed class Manager : Component
{
    public Game game = null!;
    public Player player = null!;
    public Win win = null!;
    public Label turnStatusText = null!;

    /// <summary>What the tests of a throw answer for a seat that does not exist.</summary>
    public bool v;

    /// <summary>The kind of match and its player count, as texts.</summary>
    public string[] listplayer = ["", ""];

    /// <summary>The room's player count at the start of the match.</summary>
    public int totalNumofPlayers;

    public int playerTurnID = 1;

    /// <summary>The local finish has advanced the turn, so the wait that its move started must not.</summary>
    public bool wonNowOnce;

    /// <summary>The turn id that the previous frame saw.</summary>
    public int lastTurnId;

    /// <summary>The seat whose turn the last advance ended.</summary>
    public int adLastPlayerID;

    private static List<ActivePlayerData> ActivePlayers => ClientManager.Instance.activePlayerList;

    /// <summary>Whether it is that seat's turn.</summary>
    public bool veriftour(int seat) => BoardRules.IsSeat(seat) ? seat == playerTurnID : v;

    /// <summary>Whether the seat's first pin can walk the face and stay short of home.</summary>
    public bool automatiquetour(int seat) => FirstPinWalksBelow(seat, BoardRules.Home);

    /// <summary>Whether the seat's first pin can walk the face without passing home.</summary>
    public bool automatiquetour2(int seat) => FirstPinWalksBelow(seat, BoardRules.Home + 1);

    /// <summary>Whether a six cannot carry the seat's first pin past home.</summary>
    public bool CheckIfInInsideHome(int seat) =>
        BoardRules.IsSeat(seat) ? game.PositionsOf(seat)[0] <= BoardRules.Home - BoardRules.Six : v;

    /// <summary>Advances the turn to the next seat that has not finished.</summary>
    public void tour()
    {
        if (game.endGameSession)
            return;

        (game.canBounceDice, game.verif) = (true, false);
        player.ForgetTimeOut();
        adLastPlayerID = playerTurnID;
        playerTurnID = NextSeat();
        if (adLastPlayerID == player.pl_ID)
            CountOwnTurn();
    }

    public void SendMessageToAllClientToUpdateTurn() =>
        MessageBus.Publish(RXMsg.Create(this, MSG_ID.CC_SEND_UPDATE_TURN_WAIT, game.currentPlayerPinsIndex));

    /// <summary>Has the master client hand on the turn of a seat whose player has left.</summary>
    public void CheckPlayerDisconnectedTurn()
    {
        // While an advance is pending or not yet seen, the departed seat may already have handed over by itself.
        if (player.IsHandingOver || lastTurnId != playerTurnID || game.endGameSession || IsPresent(lastTurnId))
            return;

        PlayerTurnTimer.Instance.StopTurnTimer();
        if (Device.Rooms.IsMasterClient && ActivePlayers.Exists(active => !win.HasFinished(active.activePlID)))
            player.SkipTurn();
    }

    public void TurnStatusNotification() => turnStatusText.Text = playerTurnID == player.pl_ID
        ? UITextHolder.TextOf(TextId.yourTurnText, " ")
        : AboutTurnHolder(TextId.opponentTurnText, " ");

    public void QuestionStatusNotificationStatus()
    {
        turnStatusText.Text = AboutTurnHolder(TextId.opponentAnsweringText, "");
        PlayerTurnTimer.Instance.StopTurnTimer();
    }

    protected override void Start()
    {
        MessageBus.Subscribe(this, message =>
        {
            if (message.msgID == MSG_ID.CC_RECEIVE_OPPONENT_ANSWERING_A_QUESTION_STATUS)
                QuestionStatusNotificationStatus();
        });
        ActivePlayers.AddRange(ClientManager.Instance.SeatedPlayers());
        totalNumofPlayers = ActivePlayers.Count;
        listplayer = [ClientManager.MatchKind, totalNumofPlayers.ToString(CultureInfo.InvariantCulture)];
    }

    protected override void Update()
    {
        if (playerTurnID == lastTurnId)
            return;

        lastTurnId = playerTurnID;
        game.automatiquescale(playerTurnID);
        CheckPlayerDisconnectedTurn();
        TurnStatusNotification();

        // A tip would cover the dice, and the turn's time runs.
        if (playerTurnID == player.pl_ID)
            InternalAdsCtrl.InstanceOrNull?.CloseAd();
    }

    private static bool IsPresent(int seat) => ActivePlayers.Exists(active => active.activePlID == seat);

    private bool FirstPinWalksBelow(int seat, int limit) => BoardRules.IsSeat(seat)
        ? game.PositionsOf(seat)[0] is not BoardRules.Yard and var position && position + game.facedice < limit
        : v;

    private int NextSeat()
    {
        if (totalNumofPlayers == 2)
            return win.HasFinished(1) || win.HasFinished(3) ? playerTurnID : playerTurnID == 3 ? 1 : 3;

        return Enumerable.Range(playerTurnID, totalNumofPlayers)
            .Select(step => step % totalNumofPlayers + 1)
            .FirstOrDefault(seat => !win.HasFinished(seat), playerTurnID);
    }

    private void CountOwnTurn()
    {
        if (game.turnCounterForAds++ < game.showAdAtTurn)
            return;

        game.turnCounterForAds = 0;
        InternalAdsCtrl.InstanceOrNull?.ShowAd();
    }

    private string AboutTurnHolder(TextId id, string fallback) => UITextHolder.TextOf(id) is { Length: > 0 } text
        ? $"{Nicknames.Shown(ClientManager.Instance.InGamePlayersList[playerTurnID - 1])} {text}"
        : fallback;
}
