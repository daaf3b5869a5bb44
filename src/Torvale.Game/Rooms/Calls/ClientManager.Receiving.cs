/*
 * Decides which remote calls this client accepts and carries them out. Accept picks the rules by
 * m_IsGameStarted and returns an action with its arguments already read, or null for a call that
 * it refuses. LoadLudoGameData sets that flag, which moves the client from the waiting room rules
 * to the match rules. The receiving methods then change the board and the finish order directly,
 * or publish a message on the bus for others to handle.
 */
using Torvale.Game.Bus;
using Torvale.Game.Match;
using Torvale.Game.Talk;
using Torvale.Platform.Services.Rooms;

namespace Torvale.Game.Rooms;

// A call's name on the wire is the name of the method that receives it.
public sealed partial class ClientManager
{
    /// <summary>
    /// Null until InstantiatePins sets gameScriptRef, half a second or more after LoadLudoGameData,
    /// so the methods that use the board must not run earlier. EnableLudoUI calls HandleEarlyCalls
    /// only after that step.
    /// </summary>
    private Match.Game Board => gameScriptRef!;

    public void StartTimerAtNewJoinedUser(int time) => StartTimerOnClient(time);

    public void ReceiveRoomName(string roomName, string nickName)
    {
        // The call names the one player it is meant for, and the other clients ignore it.
        if (nickName != Rooms.Nickname)
            return;

        ChatManager.InstanceOrNull?.UpdateChannelName(roomName);
        LobbyManager2.Instance.UpdateChannelName(roomName);
    }

    public void LoadLudoGameData()
    {
        // From here on Accept uses the match rules, which have no entry for this call, so a
        // repeated one cannot set up the match again.
        m_IsGameStarted = true;
        askStartGameGO.Active = false;
        SetupLudoGameData(Rooms.PlayerCount);
    }

    public void ReceiveOpponentDiceFaceData(int face)
    {
        Log.Info($"An opponent has thrown a {face}.");
        StartRoutine(Board.VisualizeOpponentDiceFace(face));
    }

    public void ReceiveOpponentAnsweringQuestionStatus() =>
        MessageBus.Publish(RXMsg.Create(this, MSG_ID.CC_RECEIVE_OPPONENT_ANSWERING_A_QUESTION_STATUS));

    public void ReceivePlayerMovedRequest(PlayerMove move)
    {
        Board.manager.player.CatchUp();
        Board.manager.TurnStatusNotification();
        var (seat, positions) = (move.playerID, Board.PositionsOf(move.playerID));
        // The pin is null once its player has left and RemoveGameLeftPlayerData has cleared the
        // set; the position then stays unchanged. Seats count from 1 but MoveOtherPlayersPin takes
        // an index from 0, so seat 3 is passed as 2.
        if (Board.PinsOf(seat)[move.pinID] is { } pin)
            positions[move.pinID] = Board.MoveOtherPlayersPin(positions[move.pinID], pin, seat - 1, move.startMoveIndex);
        if (move.startMoveIndex == BoardRules.Home)
            Board.win.MarkFinished(seat);
    }

    public void ReceiveKillPlayerData(KillPinData capture) =>
        MessageBus.Publish(RXMsg.Create(this, MSG_ID.CC_RECEIVE_MESSAGE_TO_GET_KILLED, capture));

    public void ReceiveUpdateTurn(PlayerPinsData pins) =>
        MessageBus.Publish(RXMsg.Create(this, MSG_ID.CC_RECEIVE_UPDATE_TURN_WAIT, pins));

    public void ReceiveRestartTurnTimerRequest() => PlayerTurnTimer.Instance.StartPlayerTurnTimer();

    public void ReceiveFinishPlayerPositionList(FinishPlayerData order)
    {
        // The master client may have added an entry to its own list since it sent this one.
        if (Board.endGameSession || order.playerData.Count < winPlayerFinishList.playerData.Count)
            return;

        // The received list replaces the local one whole. With two entries here, a list of one was
        // dropped above, while one of two or three gets this far. Once endGameSession is true,
        // later lists are ignored.
        winPlayerFinishList = order;
        Board.endGameSession = order.IsGameSessionEnded;
        foreach (var entry in order.playerData)
        {
            // playerWinList is indexed from 0 and MarkFinished takes the seat itself: seat 4 sets
            // entry 3.
            Board.win.playerWinList[entry.playerID - 1] = true;
            Board.win.MarkFinished(entry.playerID);
        }

        Board.VisualizePlayerPositions();
    }

    public void ReceiveLastPlayerFinishRequest()
    {
        // A client whose own game is already over ignores the request.
        if (!Board.isMyGameOver)
            Board.win.FinishLastPlayerGame();
    }

    protected override Action? Accept(RemoteCall call) => m_IsGameStarted ? AcceptInMatch(call) : AcceptInWaitingRoom(call);

    /// <summary>
    /// The arms are tried in order, so the first one refuses whatever the master client did not
    /// send, and the others need no such check.
    /// </summary>
    private Action? AcceptInWaitingRoom(RemoteCall call) => call.Method switch
    {
        _ when !call.SenderWasMaster => null,
        nameof(StartTimerAtNewJoinedUser) when call.Int(0) is >= 0 and int time => () => StartTimerAtNewJoinedUser(time),
        nameof(LoadLudoGameData) => LoadLudoGameData,
        _ => AcceptRoomName(call),
    };

    /// <summary>
    /// Repeats the check for the master client because AcceptInMatch also ends here, without having
    /// made it for every call.
    /// </summary>
    private Action? AcceptRoomName(RemoteCall call) =>
        call is { Method: nameof(ReceiveRoomName), SenderWasMaster: true }
        && (call.Text(0), call.Text(1)) is ({ } room, { } nickname)
            ? () => ReceiveRoomName(room, nickname)
            : null;

    /// <summary>
    /// A call whose guard fails, such as a die face of 0, drops to the last arm, where
    /// AcceptRoomName returns null because the method name differs. Moves and turn updates must
    /// also pass IsSendersSeat for the seat they name, and the two finish calls must come from the
    /// master client.
    /// </summary>
    private Action? AcceptInMatch(RemoteCall call) => call.Method switch
    {
        nameof(ReceiveOpponentDiceFaceData) when Json.TryParse(call.Text(0), out int face)
            && face is >= 1 and <= BoardRules.Six => () => ReceiveOpponentDiceFaceData(face),
        nameof(ReceiveOpponentAnsweringQuestionStatus) => ReceiveOpponentAnsweringQuestionStatus,
        nameof(ReceivePlayerMovedRequest) when Read<PlayerMove>(call) is { } move && IsSendersSeat(call, move.playerID) =>
            () => ReceivePlayerMovedRequest(move),
        nameof(ReceiveKillPlayerData) when Read<KillPinData>(call) is { } capture => () => ReceiveKillPlayerData(capture),
        nameof(ReceiveUpdateTurn) when Read<PlayerPinsData>(call) is { } pins && IsSendersSeat(call, pins.playerID) =>
            () => ReceiveUpdateTurn(pins),
        nameof(ReceiveRestartTurnTimerRequest) => ReceiveRestartTurnTimerRequest,
        nameof(ReceiveFinishPlayerPositionList) when call.SenderWasMaster && Read<FinishPlayerData>(call) is { } order =>
            () => ReceiveFinishPlayerPositionList(order),
        nameof(ReceiveLastPlayerFinishRequest) when call.SenderWasMaster => ReceiveLastPlayerFinishRequest,
        _ => AcceptRoomName(call),
    };
}
