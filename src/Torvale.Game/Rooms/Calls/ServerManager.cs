/*
 * Routes match events in both directions. A local bus message goes through Relay to one of the
 * sending methods and out through Call to the client half on other devices. A remote call
 * addressed to this half arrives through RoomHalf, is judged by Accept, and takes effect only if
 * that returns an action. Sending happens on whichever device raised the message, whereas Accept
 * refuses everything unless this device is the master client.
 */
using Torvale.Game.Bus;
using Torvale.Game.Reports;
using Torvale.Game.Talk;
using Torvale.Platform.Services.Rooms;
using Torvale.Protocol.Rooms;

namespace Torvale.Game.Rooms;

/// <summary>
/// The server half of the room layer: it turns bus records into calls to the other devices and, on the master
/// client, decides what only one device may decide.
/// </summary>
public sealed partial class ServerManager() : RoomHalf<ServerManager>(RoomObjects.ServerHalf), IRoomsListener
{
    /// <summary>The network identity of the client half, through which the other devices are called.</summary>
    public int clientKavrelView = RoomObjects.ClientHalf;

    public string roomName => Rooms.Room?.Name ?? "";

    public void SendClientRemainingTime() => ForwardClientRemainingTime(Timer.Instance.remaingTime);

    /// <summary>
    /// The cast drops the fraction, so 12.9 seconds arrive as 12. The sender's own timer is left
    /// alone; WaitMoreOnContinue starts that one itself before calling this.
    /// </summary>
    public void ForwardClientRemainingTime(float seconds) =>
        Call(nameof(ClientManager.StartTimerAtNewJoinedUser), CallTarget.Others, (int)seconds);

    /// <summary>
    /// The answer goes to every other device, not only to the one that asked, so the asker's
    /// nickname travels with the room name.
    /// </summary>
    public void SendClientRoomName(string nickName)
    {
        var name = LobbyManager2.Instance.CreatedRoomName;
        Call(nameof(ClientManager.ReceiveRoomName), CallTarget.Others, name, nickName);
        ChatManager.InstanceOrNull?.UpdateChannelName(name);
    }

    public void ReceiveLudoLoadFromClient() => LoadLudoGameForClients();

    public void LoadLudoGameForClients() => Call(nameof(ClientManager.LoadLudoGameData), CallTarget.All);

    public void SendMyDiceFaceID(int face)
    {
        Log.Info($"This player has thrown a {face}.");
        Call(nameof(ClientManager.ReceiveOpponentDiceFaceData), CallTarget.Others, Json.Compact(face));
    }

    public void SendQuestionAskedStatus() =>
        Call(nameof(ClientManager.ReceiveOpponentAnsweringQuestionStatus), CallTarget.Others);

    public void SendIMoved(PlayerMove move) =>
        Call(nameof(ClientManager.ReceivePlayerMovedRequest), CallTarget.Others, Json.Compact(move));

    /// <summary>
    /// Unlike a move, a capture is sent to all, this device included.
    /// </summary>
    public void KillOthersPlayerPin(KillPinData capture) =>
        Call(nameof(ClientManager.ReceiveKillPlayerData), CallTarget.All, Json.Compact(capture));

    public void UpdateTurnForClients(PlayerPinsData pins) =>
        Call(nameof(ClientManager.ReceiveUpdateTurn), CallTarget.Others, Json.Compact(pins));

    public void SendRestartTurnTimer() => Call(nameof(ClientManager.ReceiveRestartTurnTimerRequest), CallTarget.All);

    protected override void Start() => MessageBus.Subscribe(this, Relay);

    /// <summary>
    /// The arms are tried from top to bottom, so their order matters. Calls above the
    /// m_IsGameStarted arm are answered before the match as well; a finish or a final record sent
    /// before the start is dropped. Nothing runs here: the returned action is invoked by RoomHalf,
    /// and null makes it log the call and drop it.
    /// </summary>
    protected override Action? Accept(RemoteCall call) => call.Method switch
    {
        _ when !Rooms.IsMasterClient => null,
        nameof(SendClientRemainingTime) => SendClientRemainingTime,
        nameof(SendClientRoomName) when call.Text(0) is { } nickname => () => SendClientRoomName(nickname),
        nameof(ReceiveLudoLoadFromClient) when call.SenderWasMaster => ReceiveLudoLoadFromClient,
        _ when !ClientManager.Instance.m_IsGameStarted => null,
        nameof(ReceivePlayerGameFinishData) when Read<WinPlayerData>(call) is { } finish
            && IsSendersSeat(call, finish.winnnerID) => () => ReceivePlayerGameFinishData(finish),
        nameof(ReceiveFinalScoreFromClient) when Json.TryParse<User>(call.Text(0), out var user)
            && IsSendersRecord(call, user) => () => ReceiveFinalScoreFromClient(user),
        _ => null,
    };

    /// <summary>
    /// Players may submit only their own record. Parsed JSON can hold null list entries, so a
    /// record with a null answer is refused before it is stored.
    /// </summary>
    private static bool IsSendersRecord(RemoteCall call, User user) =>
        user.userInternalName == call.Sender.Nickname && user.answersResponseStats.TrueForAll(answer => answer is not null);

    private void Call(string method, CallTarget target, params RoomValue[] arguments) =>
        Rooms.Call(clientKavrelView, method, target, arguments);

    private void Relay(RXMsg message)
    {
        // Both the id and the type of the data must match; a known id with other data falls
        // through silently.
        switch (message.msgID, message.data)
        {
            case (MSG_ID.CC_SEND_UPDATE_TURN_WAIT, PlayerPinsData pins): UpdateTurnForClients(pins); break;
            case (MSG_ID.CC_SEND_MESSAGE_TO_KILL, KillPinData capture): KillOthersPlayerPin(capture); break;
            case (MSG_ID.CC_SEND_MESSAGE_TO_MOVE_PIN_ONOTHERS_DEVICES, PlayerMove move): SendIMoved(move); break;
            case (MSG_ID.CC_SEND_USER_ANSWERING_A_QUESTION_STATUS, _): SendQuestionAskedStatus(); break;
            case (MSG_ID.CC_SEND_DICEFACE_NUMBER, int face): SendMyDiceFaceID(face); break;
            case (MSG_ID.CC_SEND_MESSAGE_TO_RESTART_TURN_TIMER, _): SendRestartTurnTimer(); break;
        }
    }
}
