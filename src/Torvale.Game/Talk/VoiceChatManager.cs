using Torvale.Game.Content;
using Torvale.Game.Rooms;
using Torvale.Platform.Media.Audio;
using Torvale.Platform.Services.Rooms;
using Torvale.Platform.Services.Talk;
using Torvale.Platform.Services.Voice;

namespace Torvale.Game.Talk;

/// <summary>Takes the device into and out of the voice channel of its room.</summary>
public sealed partial class VoiceChatManager : Singleton<VoiceChatManager>
{
    /// <summary>The voice-chat menu, shown while logged in.</summary>
    public SceneObject ChatMenu = null!;

    /// <summary>The login panel: the way back in for a player who is in a room but out of its voice channel.</summary>
    public SceneObject LoginGO = null!;

    public Button LogoutButton = null!;

    /// <summary>Alternates at each login without the microphone permission, so that every other one asks for it.</summary>
    private bool m_PermissionsDenied;

    private VoiceClient Voice => Device.Voice;

    public bool IsVoiceChatAllowedInCampaign() =>
        UpdateDataParser.InstanceOrNull?.SelectedCampaign?.isVoiceChatAvailable ?? false;

    public void JoinChatBtnClick(string name) => LoginToParlaneService(name);

    public void LoginToParlaneService(string displayName)
    {
        if (!Device.Microphone.HasPermission)
        {
            m_PermissionsDenied = !m_PermissionsDenied;
            if (m_PermissionsDenied)
                Device.Microphone.RequestPermission();
        }

        LoginToParlane(displayName);
    }

    public void LoginToParlane(string displayName)
    {
        if (string.IsNullOrEmpty(displayName))
            Log.Error("Please enter a display name.");
        else
            Voice.Login(displayName);
    }

    public void JoinGameChannel() =>
        Voice.JoinChannel(LobbyManager2.Instance.CreatedRoomNameForParlane, audio: true, transmit: true);

    public void LogoutOfParlaneService()
    {
        LogoutButton.Interactable = false;
        Voice.DisconnectAllChannels();
        Voice.Logout();
        canShowHeadsetPopup = false;
        DisableMicAndSpeakerBtnUI();
    }

    public void OnUserLoggedIn()
    {
        HideLoginUI();
        ChatMenu.Active = true;
        micBtn.Active = speakerBtn.Active = IsVoiceChatAllowedInCampaign();
        LogoutButton.Interactable = true;
        if (LogoutButton.IsUsable)
            LogoutButton.Focus();
        EnterRoomChannel();
        MicBtnClick(isBtnClick: false);
        SpeakerBtnClick(isBtnClick: false);
        canShowHeadsetPopup = true;
    }

    public void OnUserLoggedOut()
    {
        OnUserLoggedOutLobby();
        LoginGO.Active = Device.Rooms.InRoom && IsVoiceChatAllowedInCampaign();

        // A lost connection ends the login without the player's doing, and the music must come back then too.
        AllowMusic(true);
    }

    public void OnUserLoggedOutLobby()
    {
        Voice.DisconnectAllChannels();
        ChatMenu.Active = false;
    }

    public void HideLoginUI() => LoginGO.Active = false;

    protected override void Wake()
    {
        audioSource = Object.Find<AudioSource>();
        Voice.UserLoggedIn += OnUserLoggedIn;
        Voice.UserLoggedOut += OnUserLoggedOut;
        Voice.MicrophoneFailed += OnMicrophoneFailed;
    }

    protected override void Update() => LoginGO.Active &= Device.Rooms.InRoom;

    protected override void OnDestroyed()
    {
        if (InstanceOrNull != this)
            return;
        Voice.UserLoggedIn -= OnUserLoggedIn;
        Voice.UserLoggedOut -= OnUserLoggedOut;
        Voice.MicrophoneFailed -= OnMicrophoneFailed;

        // The client outlives the scene, and a microphone must never stay open with no switch on screen.
        Voice.UninitializeParlaneClient();
    }

    private void EnterRoomChannel()
    {
        if (LobbyManager2.Instance.RoomVoiceChannel is { } channel)
            Voice.JoinChannel(channel.Name, audio: true, transmit: true, () => Log.Info("Now transmitting into lobby channel"));
        else
            JoinGameChannel();
    }
}
