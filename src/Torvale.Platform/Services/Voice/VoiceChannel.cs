namespace Torvale.Platform.Services.Voice;

/// <summary>A channel that the device has asked to join. Its states follow the server's answers.</summary>
public sealed class VoiceChannel(string name)
{
    public string Name => name;

    public bool IsTextConnected { get; internal set; }

    public bool IsAudioConnected { get; internal set; }

    public bool IsTransmitting { get; internal set; }

    internal Action? WhenAdmitted { get; set; }
}
