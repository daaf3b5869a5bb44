using Torvale.Game.Bus;
using Torvale.Game.Match;
using Torvale.Game.Talk;
using Torvale.Platform.Services.Rooms;
using Torvale.Platform.Services.Talk;
using Torvale.Protocol.Rooms;

namespace Torvale.Game.Rooms;

// Being in a room, up to the start of the match.
public sealed partial class LobbyManager2
{
    public SceneObject playersListScreen = null!;
    public Label roomNameText = null!;
    public SceneObject[] startGameBtn = [];

    /// <summary>Stands in the start button's place for all but the master client.</summary>
    public SceneObject waitingForHostNote = null!;

    /// <summary>This device has ordered the start, which may not have come back from the service yet.</summary>
    private bool startOrdered;

    private static bool IsMatchRunning => ClientManager.InstanceOrNull is { m_IsGameStarted: true };

    private bool IsWaitingForPlayers => Service.InRoom && !startOrdered && !IsMatchRunning;

    public void CheckForMasterClient()
    {
        ShowStartButtons();
        UpdateListOfPlayers();
        ReopenRoomWithFreeSeat();
    }

    public void CheckForStartBtnActivate()
    {
        if (!Service.InRoom)
            return;
        foreach (var button in startGameBtn)
            button.Get<Button>().Interactable = IsWaitingForPlayers && Service.PlayerCount > 1;
    }

    public void StartGamePlay()
    {
        if (!IsWaitingForPlayers)
            return;
        startOrdered = true;
        Service.SetRoomOpen(false);
        Service.SetRoomVisible(false);
        MessageBus.Publish(RXMsg.Create(MSG_ID.CC_LOAD_LUDO_GAME, command: null));
        CheckForStartBtnActivate();
    }

    public void CheckIsRoomFullAfterJoining()
    {
        if (Service.Room is { IsOpen: true } room && Service.PlayerCount >= room.PlayerLimit)
        {
            Log.Info($"Players Limit Reached -> So closing this room: {LogText.Escape(room.Name)}");
            Service.SetRoomOpen(false);
        }
        else
        {
            Log.Info(Service.Room is { IsOpen: true } ? "Players can still join this room" : "This room is already closed");
        }
    }

    void IRoomsListener.OnRoomJoined()
    {
        startOrdered = false;
        ShowRoomScreen();
        SFXManager.Instance.ActivateMusicBtn(true);
        ClientManager.Instance.AskMasterClientTimerStatus();
        Device.Voice.ResetLogin();
        ConnectParlaneVoiceChat();
        ConnectTextChat();
        CheckIsRoomFullAfterJoining();
        Log.Info($"Joined the room {LogText.Escape(Service.Room?.Name)}");
    }

    void IRoomsListener.OnPlayerEntered(RoomPlayer player)
    {
        Log.Info($"{LogText.Escape(player.Nickname)} has entered the room");
        UpdateListOfPlayers();
    }

    void IRoomsListener.OnPlayerLeft(RoomPlayer player)
    {
        Log.Info($"{LogText.Escape(player.Nickname)} has left the room");

        // A match that started before the next regular refresh would keep a seat for this player.
        UpdateListOfPlayers();
    }

    void IRoomsListener.OnMasterChanged(RoomPlayer newMaster) =>
        Log.Info($"The master client is now {LogText.Escape(newMaster.Nickname)}; this device: {Service.IsMasterClient}");

    private void ShowRoomScreen()
    {
        HideRegistrationView();
        HostJoin.ShowHideHostOrJoinRoomCanvas(false);
        playersListScreen.Active = true;
        roomNameText.Text = RoomDetails.ShownName(Service.Room!.Name);
        ShowStartButtons();
        UpdateListOfPlayers();
    }

    private void ShowStartButtons()
    {
        foreach (var button in startGameBtn)
            button.Active = Service.IsMasterClient;
        waitingForHostNote.Active = !Service.IsMasterClient;
    }

    /// <summary>The board covers the room screen, whose countdown would otherwise keep the window redrawing.</summary>
    private void RetireRoomScreen()
    {
        if (playersListScreen.Active && IsMatchRunning)
            playersListScreen.Active = false;
    }

    /// <summary>A room closes as it fills. Left so after a departure, it would wait for a player who cannot find it.</summary>
    private void ReopenRoomWithFreeSeat()
    {
        if (IsWaitingForPlayers && Service is { IsMasterClient: true, Room: { IsOpen: false, IsVisible: true } room }
            && Service.PlayerCount < room.PlayerLimit)
            Service.SetRoomOpen(true);
    }

    private void ConnectTextChat()
    {
        if (ChatManager.InstanceOrNull is not { } chat)
            return;
        try
        {
            chat.CanChatWithPlayers();
            chat.GetConnected();
            ClientManager.Instance.AskMasterClientToGiveRoomName();
        }
        catch (Exception failure)
        {
            Log.Error($"Error in ChatManager.Instance.GetConnected(): {failure}");
        }
    }
}
