using Torvale.Game.Bus;
using Torvale.Game.Reports;
using Torvale.Platform.Services.Rooms;
using Torvale.Protocol.Rooms;

namespace Torvale.Game.Rooms;

/// <summary>
/// The client half of the room layer: it makes the calls to the master client, answers those addressed to every
/// device, sets the board up and watches who is still there.
/// </summary>
public sealed partial class ClientManager() : RoomHalf<ClientManager>(RoomObjects.ClientHalf), IRoomsListener
{
    /// <summary>The local player's record, as registration handed it over.</summary>
    public User m_Player = new();

    /// <summary>The network identity of the server half, through which the master client is called.</summary>
    public int serverKavrelView = RoomObjects.ServerHalf;

    public bool m_IsGameStarted;
    public SceneObject askStartGameGO = null!;
    public int playersWaitTimeInRoom = 90;

    /// <summary>This device's copy of the finish order.</summary>
    public FinishPlayerData winPlayerFinishList = new();

    public void AskMasterClientTimerStatus() => CallMaster(nameof(ServerManager.SendClientRemainingTime));

    public void AskMasterClientToGiveRoomName() => CallMaster(nameof(ServerManager.SendClientRoomName), Rooms.Nickname);

    public void SendServerToLoadLudoGame() => CallMaster(nameof(ServerManager.ReceiveLudoLoadFromClient));

    public void SendIFinishedGame(WinPlayerData finish) =>
        CallMaster(nameof(ServerManager.ReceivePlayerGameFinishData), Json.Compact(finish));

    public void SendFinalUserDataToServer(User user) =>
        CallMaster(nameof(ServerManager.ReceiveFinalScoreFromClient), Json.Indented(user));

    public void StartTimerOnClient(int time) => Timer.Instance.StartTimer(time);

    public void StopTimerOnClient() => Timer.Instance.StopTimer();

    public void TimerFinish()
    {
        if (Rooms.IsMasterClient && !m_IsGameStarted)
            AskToStartGameOnMasterClient();
    }

    public void AskToStartGameOnMasterClient() => askStartGameGO.Active = true;

    /// <summary>The answer of the ask-to-start dialog: 1 waits once more, anything else starts the match.</summary>
    public void WaitMoreOnContinue(int val)
    {
        askStartGameGO.Active = false;
        if (val != 1)
        {
            LobbyManager2.Instance.StartGamePlay();
            return;
        }

        StartTimerOnClient(playersWaitTimeInRoom);
        ServerManager.Instance.ForwardClientRemainingTime(playersWaitTimeInRoom);
    }

    void IRoomsListener.OnMasterChanged(RoomPlayer newMaster) => gameScriptRef?.win.RepeatRecords();

    protected override void OnEnabled() => Timer.timerFinished += TimerFinish;

    protected override void OnDisabled() => Timer.timerFinished -= TimerFinish;

    protected override void Start()
    {
        MessageBus.Subscribe(this, Relay);
        Device.Screen.KeepAwake = true;
        InvokeEvery(CheckActivePlayerCount, 1, 2);
    }

    private void CallMaster(string method, params RoomValue[] arguments) =>
        Rooms.Call(serverKavrelView, method, CallTarget.Master, arguments);

    private void Relay(RXMsg message)
    {
        switch (message.msgID, message.data)
        {
            case (MSG_ID.SEND_ADDED_USER_FINAL_DATA, User user): SendFinalUserDataToServer(user); break;
            case (MSG_ID.CC_ADD_NEW_USER, User user): m_Player = user; break;
            case (MSG_ID.CC_LOAD_LUDO_GAME, _): SendServerToLoadLudoGame(); break;
            case (MSG_ID.CC_SEND_GAMEOVER_MESSAGE, WinPlayerData finish): SendIFinishedGame(finish); break;
        }
    }
}
