using Torvale.Game.Talk;
using Torvale.Platform.Services.Rooms;
using Torvale.Platform.Services.Talk;
using Torvale.Platform.Services.Voice;

namespace Torvale.Game.Rooms;

// What the room flow calls to take the player into and out of the room's voice chat.
public sealed partial class LobbyManager2
{
    private const float VoiceRetrySeconds = 5;

    /// <summary>The full name of the room that this device has created or joined.</summary>
    public string m_CreatedRoomName = "";

    /// <summary>The note that suggests a headset.</summary>
    public SceneObject headsetExperienceNotePopupGO = null!;

    public string CreatedRoomName { get => m_CreatedRoomName; set => m_CreatedRoomName = value; }

    /// <summary>The name of the room's voice channel.</summary>
    public string CreatedRoomNameForParlane => SpecialClass.VoiceChannelOf(m_CreatedRoomName);

    /// <summary>The room's voice channel, while the device is in it.</summary>
    public VoiceChannel? RoomVoiceChannel => Device.Voice.FindChannel(CreatedRoomNameForParlane);

    private bool IsVoiceLoggedIn => Device.Voice.LoginState == VoiceLoginState.LoggedIn;

    public void UpdateChannelName(string cName) => m_CreatedRoomName = cName;

    public void ShowHideExperiencePopup(bool active) => headsetExperienceNotePopupGO.Active = active;

    public void ConnectParlaneVoiceChat()
    {
        // The login may finish before the master client has sent the room's name.
        m_CreatedRoomName = Device.Rooms.Room?.Name ?? m_CreatedRoomName;
        if (VoiceChatManager.InstanceOrNull?.IsVoiceChatAllowedInCampaign() != true)
        {
            Log.Info("Voice chat feature not allowed for this campaign!!!");
            return;
        }

        Log.Info($"Voice chat is allowed; login state: {Device.Voice.LoginState}");
        if (!IsVoiceLoggedIn)
            LogInToVoiceChat();
    }

    public void DisconnectParlaneVoiceChat()
    {
        if (IsVoiceLoggedIn)
            VoiceChatManager.InstanceOrNull?.LogoutOfParlaneService();
        else
            VoiceChatManager.InstanceOrNull?.OnUserLoggedOutLobby();
    }

    public void CheckActiveParlaneOnRegistrationForDisabling()
    {
        if (IsVoiceLoggedIn && !Device.Rooms.InRoom)
            DisconnectParlaneVoiceChat();
    }

    private void LogInToVoiceChat()
    {
        try
        {
            VoiceChatManager.Instance.JoinChatBtnClick(m_PlayerName);
        }
        catch (Exception failure)
        {
            Log.Error($"The voice login failed in the state {Device.Voice.LoginState}: {failure}");
            Device.Voice.ReassignParlaneInstance();
            Invoke(ConnectParlaneVoiceChat, VoiceRetrySeconds);
        }
    }
}
