using System.Globalization;
using Torvale.Game.Match;

namespace Torvale.Game.Rooms;

public sealed partial class ClientManager
{
    /// <summary>The one kind of match: people against each other.</summary>
    public const string MatchKind = "VSPer";

    /// <summary>The network nicknames by seat less one. It is fixed when the match starts.</summary>
    public readonly string?[] InGamePlayersList = new string?[BoardRules.Seats];

    /// <summary>The seated players who have not left.</summary>
    public readonly List<ActivePlayerData> activePlayerList = [];

    public SceneObject ludoGameHolder = null!;
    public SceneObject ludoGameCanvas = null!;

    /// <summary>The board, from the moment its pins are built.</summary>
    public Match.Game? gameScriptRef;

    /// <summary>The templates of the four pin sets.</summary>
    public SceneObject[] playerPinsList = [];

    /// <summary>The local player's pin set.</summary>
    public SceneObject? playerPinsObj;

    /// <summary>The labels that name the kind of match and its player count.</summary>
    public Label V1 = null!, v2 = null!;

    /// <summary>The texts of those two labels.</summary>
    public string[] lp = ["", ""];

    /// <summary>The players of the seat list with their seats, whether or not they are still there.</summary>
    public IEnumerable<ActivePlayerData> SeatedPlayers() => InGamePlayersList.Index()
        .Where(entry => !string.IsNullOrEmpty(entry.Item))
        .Select(entry => new ActivePlayerData(entry.Index + 1, entry.Item!));

    /// <summary>The seat of a network nickname, or 0.</summary>
    public int SeatOf(string nickname) => Array.IndexOf(InGamePlayersList, nickname) + 1;

    public void SetupLudoGameData(object? num)
    {
        if (num is not int playerCount)
            return;

        // Calls and departures share the room's one order, so every device seats the same players here.
        Array.Clear(InGamePlayersList);
        foreach (var (index, player) in Rooms.Players.Take(BoardRules.Seats).Index())
            InGamePlayersList[BoardRules.SeatOfEntry(index, playerCount) - 1] = player.Nickname;
        lp = [MatchKind, playerCount.ToString(CultureInfo.InvariantCulture)];
        (V1.Text, v2.Text) = (lp[0], lp[1]);
        StartRoutine(EnableLudoUI());
    }

    public IEnumerable<Wait> EnableLudoUI()
    {
        ludoGameHolder.Active = ludoGameCanvas.Active = true;
        yield return Wait.Seconds(0.5f);
        InstantiatePins();
        HandleEarlyCalls();
        ServerManager.Instance.HandleEarlyCalls();
        yield return Wait.For(MovePinsOntoBoard());
    }

    public void InstantiatePins()
    {
        gameScriptRef = ludoGameCanvas.Get<Match.Game>();
        foreach (var seat in SeatedPlayers().Select(player => player.activePlID))
        {
            var set = playerPinsList[seat - 1].Clone(ludoGameCanvas);
            (set.LocalPosition, set.Active) = (Vector2.Zero, true);
            set.Children.ToArray().CopyTo(Board.PinsOf(seat), 0);
            if (seat == Board.manager.player.pl_ID)
                playerPinsObj = set;
        }

        StartRoutine(Board.SetPlayerPinsBtnReferences());
        Board.automatiquescale(Board.manager.playerTurnID);
    }

    /// <summary>The departure watch.</summary>
    public void CheckActivePlayerCount()
    {
        if (gameScriptRef is not { isGamePlayStarted: true, sessionTimeOut: false } || !Rooms.InRoom)
            return;

        if (activePlayerList.Count != Rooms.PlayerCount)
            HandleDepartures();

        // On every pass: a finished master client that sleeps through a whole round sees no change of the turn.
        Board.manager.CheckPlayerDisconnectedTurn();
    }

    public void RemoveGameLeftPlayerData(ActivePlayerData? left)
    {
        if (left is not { activePlID: <= BoardRules.Seats and var seat })
            return;

        if (!BoardRules.IsSeat(seat))
        {
            Log.Error("!!!leftActivePlayerID is out of range!!!");
            return;
        }

        Board.gameLeftImgList[seat - 1].Active = true;
        Array.ForEach(Board.PinsOf(seat), pin => pin?.Destroy());
        Array.Clear(Board.PinsOf(seat));
    }

    private void HandleDepartures()
    {
        var present = Rooms.Players.Select(player => player.Nickname).ToList();
        foreach (var left in activePlayerList.FindAll(active => !present.Contains(active.activePlName)))
        {
            Log.Info($"{LogText.Escape(left.activePlName)} has left seat {left.activePlID}.");
            activePlayerList.Remove(left);
            RemoveGameLeftPlayerData(left);
        }

        if (Rooms.PlayerCount == 1 && !Board.isMyGameOver)
            Board.win.CallMyGameEnded(isGameLeft: false);
        ServerManager.Instance.ReviewFinishOrder();
    }

    /// <summary>Moves one pin set a frame under the board's holder, in seat order.</summary>
    private IEnumerable<Wait> MovePinsOntoBoard()
    {
        for (var seat = 1; seat <= BoardRules.Seats; seat++)
        {
            if (Board.pinAddedUnderChild[seat - 1] || ludoGameCanvas.Find($"Pins_Player{seat}(Clone)") is not { } set)
                continue;

            yield return Wait.Frame;
            set.MoveUnder(ludoGameCanvas.Child("Board_Holder"));
            set.Scale = Vector2.One;
            Board.pinAddedUnderChild[seat - 1] = true;
        }
    }
}
