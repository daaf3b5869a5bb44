using System.Globalization;
using Torvale.Platform.Devices;
using Torvale.Protocol.Talk;
using static Torvale.Protocol.Talk.TalkMessage;

namespace Torvale.Platform.Services.Voice;

public sealed partial class VoiceClient
{
    private readonly List<VoiceChannel> channels = [];

    /// <summary>Raised for everybody found in a channel on joining it, this device included, and for each arrival.</summary>
    public event Action<string, VoiceChannel, VoiceParticipant>? ParticipantAdded;

    public event Action<string, VoiceTextMessage>? TextMessageReceived;

    public event Action<string, VoiceTextMessage>? ArchiveMessageReceived;

    public IReadOnlyList<VoiceChannel> ActiveChannels => channels;

    /// <summary>The mark by which a text message announces a match's status.</summary>
    public static string MarkOf(MatchStatus status) => $"<{status}>";

    public VoiceChannel? FindChannel(string name) => channels.Find(channel => channel.Name == name);

    /// <summary>Joins a channel, or changes how the device takes part in one. Text always comes with it.</summary>
    /// <param name="transmit">Makes it the one channel into which the microphone goes.</param>
    /// <param name="completed">Runs when the server has agreed.</param>
    public void JoinChannel(string name, bool audio, bool transmit, Action? completed = null)
    {
        if (LoginState != VoiceLoginState.LoggedIn || name.Length == 0)
        {
            device.Log.Error($"Cannot join the voice channel \"{LogText.Escape(name)}\" in the state {LoginState}");
            return;
        }

        if (FindChannel(name) is not { } channel)
            channels.Add(channel = new VoiceChannel(name));
        channel.WhenAdmitted += completed;
        connection?.Send(new Join(name, audio, transmit));
    }

    public void Disconnect(VoiceChannel channel)
    {
        if (!channels.Remove(channel))
            return;
        connection?.Send(new Leave(channel.Name));
        channel.IsTextConnected = channel.IsAudioConnected = channel.IsTransmitting = false;
        UpdateSoundDevices();
    }

    public void DisconnectAllChannels() => channels.ToList().ForEach(Disconnect);

    public void SendTextMessage(string channel, string text) => connection?.Send(new Say(channel, text));

    public void SendMatchStatus(string channel, MatchStatus status, string hostAddress) =>
        SendTextMessage(channel, MarkOf(status) + hostAddress);

    /// <summary>Asks for the channel's latest messages, which arrive through <see cref="ArchiveMessageReceived"/>.</summary>
    public void RequestArchive(string channel) => connection?.Send(new Recall(channel));

    private void OnAdmitted(VoiceChannel channel, Admitted admitted)
    {
        var (isNew, completed) = (!channel.IsTextConnected, channel.WhenAdmitted);
        if (admitted.Transmit)
            channels.ForEach(other => other.IsTransmitting = false);
        (channel.IsTextConnected, channel.IsAudioConnected, channel.IsTransmitting) = (true, admitted.Audio, admitted.Transmit);
        channel.WhenAdmitted = null;
        UpdateSoundDevices();

        foreach (var member in isNew ? admitted.Members : [])
            AnnounceParticipant(channel, member);
        completed?.Invoke();
    }

    private void AnnounceParticipant(VoiceChannel channel, TalkMember member) =>
        ParticipantAdded?.Invoke(member.Name, channel, ParticipantOf(member));

    private void OnSaid(Said said)
    {
        var key = said.Key.ToString(CultureInfo.InvariantCulture);
        var message = new VoiceTextMessage(said.Channel, ParticipantOf(said.Member), said.Text, key, device.Clock.Now);
        (said.Archived ? ArchiveMessageReceived : TextMessageReceived)?.Invoke(said.Member.Name, message);
    }

    private VoiceParticipant ParticipantOf(TalkMember member) => new(member.Name, IsSelf: member.Id == memberId);
}
