namespace Torvale.Platform.Services.Voice;

public enum VoiceLoginState { LoggedOut, LoggingIn, LoggedIn }

public enum MatchStatus { Open = 0, Closed = 1 }

/// <summary>A channel that the device has asked to join. Its states follow the server's answers.</summary>
public sealed class VoiceChannel(string name)
{
    public string Name => name;

    public bool IsTextConnected { get; internal set; }

    public bool IsAudioConnected { get; internal set; }

    public bool IsTransmitting { get; internal set; }

    internal Action? WhenAdmitted { get; set; }
}

public sealed record VoiceParticipant(string DisplayName, bool IsSelf);

/// <param name="Key">The service's name for the message, the same on every device.</param>
public sealed record VoiceTextMessage(string Channel, VoiceParticipant Sender, string Text, string Key, DateTime ReceivedTime);
