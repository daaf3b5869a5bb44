namespace Torvale.Platform.Media.Audio;

/// <summary>One input's place in the mixer. Every change glides over a few milliseconds, since a jump would click.</summary>
public sealed class AudioChannel : IDisposable
{
    private const float GlidePerFrame = 1 / (0.01f * AudioMixer.SampleRate);

    private readonly AudioMixer mixer;
    private readonly IAudioInput input;
    private volatile State state;
    private volatile float volume;
    private volatile bool paused;
    private volatile bool closing;
    private float gain;

    internal AudioChannel(AudioMixer mixer, IAudioInput input) => (this.mixer, this.input) = (mixer, input);

    private enum State { Unheard, Heard, Closed }

    /// <summary>From 0 to 1. At 0 the input still runs on.</summary>
    public float Volume { get => volume; set => volume = value > 0 ? Math.Min(value, 1) : 0; }

    /// <summary>While paused the input is not read, so it keeps its place.</summary>
    public bool Paused { get => paused; set => paused = value; }

    /// <summary>True until the mixer first reads the input, which on a device without sound is never.</summary>
    public bool IsUnheard => state == State.Unheard;

    public bool IsClosed => closing || state == State.Closed;

    /// <summary>Fades the input out and takes it off the mixer.</summary>
    public void Dispose()
    {
        closing = true;
        if (Interlocked.CompareExchange(ref state, State.Closed, State.Unheard) == State.Unheard)
            Leave();
    }

    internal void MixInto(Span<float> mix, Span<float> scratch)
    {
        var halting = paused || closing;
        var target = halting ? 0 : volume;
        if (!halting && Interlocked.CompareExchange(ref state, State.Heard, State.Unheard) == State.Unheard)
            gain = target;
        if (state != State.Heard)
            return;

        var wanted = halting ? Math.Min(mix.Length, (int)MathF.Ceiling(gain / GlidePerFrame) * AudioMixer.Channels) : mix.Length;
        if (wanted > 0)
        {
            scratch[input.Read(scratch[..wanted])..wanted].Clear();
            Add(scratch[..wanted], mix, target);
        }

        if (input.HasEnded || (closing && gain == 0))
            Close();
    }

    internal void Close()
    {
        if (Interlocked.Exchange(ref state, State.Closed) != State.Closed)
            Leave();
    }

    private void Add(ReadOnlySpan<float> samples, Span<float> mix, float target)
    {
        for (var i = 0; i + 1 < samples.Length; i += AudioMixer.Channels)
        {
            if (gain != target)
                gain += Math.Clamp(target - gain, -GlidePerFrame, GlidePerFrame);
            mix[i] += samples[i] * gain;
            mix[i + 1] += samples[i + 1] * gain;
        }
    }

    private void Leave()
    {
        mixer.Remove(this);
        input.Release();
    }
}
