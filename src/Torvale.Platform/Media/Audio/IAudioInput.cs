namespace Torvale.Platform.Media.Audio;

/// <summary>Something that the mixer pulls sound from: a clip, a video's sound track, the voices of a chat.</summary>
public interface IAudioInput
{
    /// <summary>True once no more sound will ever come; the mixer then lets the input go.</summary>
    bool HasEnded => false;

    /// <summary>
    /// Writes interleaved 48 kHz stereo samples from the start of the buffer and returns their count; the rest counts as
    /// silence. Called on the sound device's thread, so it must never wait.
    /// </summary>
    int Read(Span<float> buffer);

    /// <summary>Called once, on any thread, after the last <see cref="Read"/>.</summary>
    void Release()
    {
    }
}
