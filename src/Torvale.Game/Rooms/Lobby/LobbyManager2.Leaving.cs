using Torvale.Game.Match;
using Torvale.Game.Talk;
using Torvale.Platform.Services.Talk;

namespace Torvale.Game.Rooms;

// The ways out. Each waits for the service's answer; a lost connection counts as one.
public sealed partial class LobbyManager2
{
    /// <summary>No reload or quit has been started in this scene yet.</summary>
    public bool restartOnce = true;

    private bool IsOutOfRoomAndLobby => !Service.InRoom && !Service.InLobby;

    public IEnumerable<Wait> LeaveRoomToJoinNew()
    {
        HostJoin.ShowRooms([]);
        LeaveRoomAndLobby();
        yield return Wait.Until(() => IsOutOfRoomAndLobby);
    }

    public void LeaveRoomAndLobby_RedirectToRegistration() => StartRoutine(LeaveToRegistration());

    /// <summary>Leaves the room and starts the scene afresh. The board's leave button ends here too.</summary>
    public void RestartScene() => LeaveScene(isQuitting: false);

    public void QuitApplication() => LeaveScene(isQuitting: true);

    public IEnumerable<Wait> DisconnectAndLoad(bool isQuitting)
    {
        Log.Info(isQuitting ? "Leaving to quit" : "Leaving to load the scene again");
        Device.Voice.UninitializeParlaneClient();
        ParlaneNetworkManager.DestroyParlaneInstance();
        LeaveRoomAndLobby();
        yield return Wait.Until(() => !Service.InRoom);
        ChatManager.InstanceOrNull?.DisconnectChat();
        if (isQuitting)
            Device.Quit();
        else
            Scene.Reload();
    }

    public void LeaveScene(bool isQuitting)
    {
        if (!restartOnce)
            return;
        restartOnce = false;
        StartRoutine(DisconnectAndLoad(isQuitting));
    }

    private IEnumerable<Wait> LeaveToRegistration()
    {
        DisconnectParlaneVoiceChat();
        LeaveRoomAndLobby();
        yield return Wait.Until(() => IsOutOfRoomAndLobby);

        // The order to start may have crossed the request to leave, and a board cannot be taken down again.
        if (IsMatchRunning)
        {
            RestartScene();
            yield break;
        }

        ClientManager.Instance.StopTimerOnClient();
        ClientManager.Instance.askStartGameGO.Active = false;
        ChatManager.InstanceOrNull?.ForgetRoom();
        ShowRegistrationView();
        SFXManager.Instance.ActivateMusicBtn(false);
    }

    private void LeaveRoomAndLobby()
    {
        if (Service.InRoom)
            Service.LeaveRoom();
        if (Service.InLobby)
            Service.LeaveLobby();
    }
}
