namespace Torvale.Platform.Services.Voice;

/// <summary>The device's recording input.</summary>
public interface IMicrophone
{
    /// <summary>Whether the latest attempt to record was allowed; false before the first.</summary>
    bool HasPermission { get; }

    /// <summary>Finds out whether recording is allowed, which makes the system ask the player where it does so.</summary>
    void RequestPermission();

    /// <summary>Records in the <see cref="VoiceFormat"/> until the result is disposed; null when that is not possible.</summary>
    /// <param name="onSamples">Called on the recording thread, with blocks of any length.</param>
    IDisposable? Open(Action<ReadOnlySpan<float>> onSamples);
}
