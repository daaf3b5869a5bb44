namespace Torvale.Platform.Services.Voice;

public enum PlayoutKind
{
    /// <summary>The speaker is not talking.</summary>
    Idle,

    /// <summary>A frame of silence, while the reserve builds up.</summary>
    Wait,

    Play,

    /// <summary>The frame is missing. The packet, if there is one, is its successor.</summary>
    Conceal,
}

/// <summary>What a <see cref="JitterBuffer"/> has for one frame of output.</summary>
public readonly record struct Playout(PlayoutKind Kind, byte[]? Packet = null);
