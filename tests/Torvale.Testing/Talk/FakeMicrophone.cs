/*
 * Plays a generated sine tone to whichever callback was opened last, synchronously on the thread
 * that calls Hum. Open installs the callback and hands back a session, and disposing that session
 * takes the callback away again.
 */
using Torvale.Platform.Services.Voice;

namespace Torvale.Testing.Talk;

/// <summary>A microphone that records only what a test says into it.</summary>
public sealed class FakeMicrophone : IMicrophone
{
    public const float Level = 0.2f;

    private volatile Action<ReadOnlySpan<float>>? recorder;
    private long position;

    public bool IsPluggedIn { get; set; } = true;

    public bool HasPermission { get; private set; }

    public int PermissionRequests { get; private set; }

    public bool IsOpen => recorder is not null;

    public int TimesOpened { get; private set; }

    public void RequestPermission()
    {
        PermissionRequests++;
        HasPermission = IsPluggedIn;
    }

    public IDisposable? Open(Action<ReadOnlySpan<float>> onSamples)
    {
        // Permission is settled here and in RequestPermission only, so changing IsPluggedIn shows
        // in HasPermission after the next such call.
        HasPermission = IsPluggedIn;
        if (!IsPluggedIn)
            return null;
        TimesOpened++;
        recorder = onSamples;
        return new Session(this);
    }

    /// <summary>Goes on with a steady tone for so many samples.</summary>
    public void Hum(int pitch, int samples, float level = Level)
    {
        var turn = Math.Tau * pitch / VoiceFormat.SampleRate;
        recorder?.Invoke([.. Enumerable.Range(0, samples).Select(i => level * (float)Math.Sin(turn * (position + i)))]);
        // Moves on even when nobody records, so a later Hum of the same pitch continues the wave:
        // after 480 samples the next starts at sample 480.
        position += samples;
    }

    private sealed class Session(FakeMicrophone microphone) : IDisposable
    {
        public void Dispose() => microphone.recorder = null;
    }
}
