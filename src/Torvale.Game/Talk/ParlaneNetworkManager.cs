using Torvale.Game.Rooms;
using Torvale.Platform.Services.LocalMatch;
using Torvale.Platform.Services.Talk;
using Torvale.Platform.Services.Voice;

namespace Torvale.Game.Talk;

/// <summary>
/// Ties a local-network match to the voice service: announces it in the room's channel, and keeps the player in that
/// channel's text while talking in the match's own. No screen starts such a match.
/// </summary>
public sealed class ParlaneNetworkManager : LocalMatchManager
{
    /// <summary>The voice channel of the local match.</summary>
    public string PositionalChannelName { get; set; } = "";

    public string HostingIp => !IsServerRunning && ServerAddress is not ("" or ThisDevice) ? ServerAddress : clientLocalIpAddress;

    public string clientLocalIpAddress => Checked(Device.LocalNetwork.FindLocalAddress(), nameof(clientLocalIpAddress));

    public string clientPublicIpAddress =>
        Checked(Device.LocalNetwork.FetchPublicAddress().Trim(), nameof(clientPublicIpAddress));

    private VoiceClient Voice => Device.Voice;

    private static VoiceChannel? RoomChannel => LobbyManager2.InstanceOrNull?.RoomVoiceChannel;

    public void SendLobbyUpdate(MatchStatus status)
    {
        if (RoomChannel is { } channel)
            Voice.SendMatchStatus(channel.Name, status, HostingIp);
    }

    /// <param name="includeLobby">Whether to leave the room's channel even when only its text is connected.</param>
    public void LeaveAllChannels(bool includeLobby)
    {
        var spared = includeLobby ? null : RoomChannel;
        foreach (var channel in Voice.ActiveChannels.ToList())
        {
            if (channel.IsAudioConnected || (channel.IsTextConnected && channel != spared))
                Voice.Disconnect(channel);
        }
    }

    protected override void OnStartClient()
    {
        Log.Info("Starting client");
        PositionalChannelName = "Positional" + HostingIp;
        Voice.ParticipantAdded += ParlaneVoiceManager_OnParticipantAddedEvent;
    }

    protected override void OnStopClient()
    {
        Log.Info("Stopping client");
        Voice.ParticipantAdded -= ParlaneVoiceManager_OnParticipantAddedEvent;
        LeaveAllChannels(includeLobby: false);
    }

    private void ParlaneVoiceManager_OnParticipantAddedEvent(string username, VoiceChannel channel, VoiceParticipant participant)
    {
        if (channel.Name == PositionalChannelName && participant.IsSelf)
            StartRoutine(AwaitLobbyRejoin());
    }

    private IEnumerable<Wait> AwaitLobbyRejoin()
    {
        var lobby = RoomChannel;
        yield return Wait.Until(() => lobby is null or { IsAudioConnected: false, IsTextConnected: false });
        Voice.JoinChannel(LobbyManager2.Instance.CreatedRoomNameForParlane, audio: false, transmit: false);
    }

    private string Checked(string address, string name)
    {
        if (string.IsNullOrWhiteSpace(address))
            Log.Error("Unable to find " + name);
        return address;
    }
}
