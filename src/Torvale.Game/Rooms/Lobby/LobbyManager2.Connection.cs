using Torvale.Platform.Services.Rooms;
using Torvale.Protocol.Rooms;

namespace Torvale.Game.Rooms;

// The connection to the rooms service, and the way on when it is lost.
public sealed partial class LobbyManager2
{
    /// <summary>Whether the latest request to connect was accepted.</summary>
    public bool m_IsConnecting;

    public bool connectedOnce;

    /// <summary>A lost connection has been handled in this scene.</summary>
    public bool m_ShowedIfDisconnected;

    /// <summary>Holds the form's continue button, so nobody goes on before the service has given them a user id.</summary>
    public SceneObject createJoinRoomScreen = null!;

    public SceneObject waitingForConnection = null!;
    public SceneObject disconnectedPopup = null!;
    public SceneObject reconnectBtnGO = null!;
    public SceneObject reconnectingIndicator = null!;

    /// <summary>The part of the disconnected popup which says that the player is out of their room.</summary>
    public SceneObject roomConnectionLostPopup = null!;

    public SceneObject keyRefusedNote = null!;
    public SceneObject certificateNote = null!;
    public SceneObject noInternetPanel = null!;

    public void ConnectToMasterServer()
    {
        Service.WantsLobbyStatistics = true;
        Service.GameVersion = gameVersion;
        m_IsConnecting = Service.Connect();
        reconnectBtnGO.Active = false;
        reconnectingIndicator.Active = true;
    }

    public void CreateConnection()
    {
        if (!Service.IsConnected)
            ConnectToMasterServer();
    }

    /// <summary>The reconnect button. A match cannot be taken up again, so its board has to go with a reload.</summary>
    public void Reconnect()
    {
        if (IsMatchRunning)
            RestartScene();
        else
            ConnectToMasterServer();
    }

    /// <summary>Only waits: it starts no connection.</summary>
    public IEnumerable<Wait> ConnectToMasterIfNotConnected()
    {
        // Once is enough: a device that is offline for hours would fill its log.
        if (!Service.IsConnected)
            Log.Info("Waiting for the connection to the rooms service");
        while (!Service.IsConnected)
            yield return Wait.Seconds(0.5f);
    }

    public void JoinLobbyUnlessInOne()
    {
        if (!Service.InLobby)
            Service.JoinLobby();
    }

    public void ShowRoomConnectionLostPopup() => disconnectedPopup.Active = roomConnectionLostPopup.Active = true;

    public void ShowHideInternetConnectionCanvas(bool active)
    {
        if (!active)
            noInternetPanel.Children[0].Children[0].Scale = Vector2.Zero;
        noInternetPanel.Active = active;
    }

    void IRoomsListener.OnConnected()
    {
        disconnectedPopup.Active = roomConnectionLostPopup.Active = waitingForConnection.Active = false;
        createJoinRoomScreen.Active = true;
        if (Service.InLobby)
            Service.LeaveLobby();
        Service.JoinLobby();
    }

    void IRoomsListener.OnDisconnected(CloseCause cause)
    {
        Log.Warning($"OnDisconnected with reason {cause}");
        m_ShowedIfDisconnected = true;

        // The window that carries the server may quit first. The results need no connection, and the next scene makes its own.
        if (Match.Game.instance is { endGameSession: true })
            return;

        reconnectBtnGO.Active = disconnectedPopup.Active = true;
        waitingForConnection.Active = reconnectingIndicator.Active = false;
        keyRefusedNote.Active = cause == CloseCause.CustomerKeyRefused;
        certificateNote.Active = cause == CloseCause.CertificateNotTrusted;
        if (playersListScreen.Active || IsMatchRunning)
            ShowRoomConnectionLostPopup();

        // The service has already put the device out of its room and lobby, so only the screens are left to follow.
        if (!IsMatchRunning && !regInputFieldHolder.Active)
            HostJoin.SkipRoomJoinAndCreation_BackToRegistration();
    }

    void IRoomsListener.OnLobbyJoined() => Log.Info("Joined the lobby");

    void IRoomsListener.OnRoomLeft() => Log.Info("Left the room");

    void IRoomsListener.OnLobbyStatistics(LobbyStatistics lobby) =>
        Log.Info($"Lobby {lobby.Name}: {lobby.RoomCount} rooms, type {lobby.Type}, {lobby.PlayerCount} players");

    private void WatchConnection()
    {
        connectedOnce |= Service.IsConnected;
        m_ShowedIfDisconnected |= connectedOnce && !Service.IsConnected;
    }
}
