namespace Torvale.Platform.Media.Video;

/// <summary>How a device decodes videos.</summary>
public sealed record VideoOptions
{
    /// <summary>The ffmpeg program: a path, or a name to look for on the search path.</summary>
    public string Program { get; init; } = "ffmpeg";

    /// <summary>Makes each frame wait for the decoder, so that a virtual clock cannot outrun it.</summary>
    public bool Lockstep { get; init; }
}
