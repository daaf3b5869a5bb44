using SkiaSharp;
using Torvale.Platform.Media.Audio;

namespace Torvale.Platform.Media.Video;

/// <summary>One run through a video file from its start: the two decoders and the clock that keeps them in step.</summary>
internal sealed class Playback : IDisposable
{
    private readonly FramePool pool = new();
    private readonly DecoderProcess<SKImage> frames;
    private readonly SoundTrackInput sound;
    private readonly AudioMixer mixer;
    private readonly bool lockstep;
    private AudioChannel? channel;
    private long framesTaken;

    public Playback(string path, VideoOptions options, AudioMixer mixer)
    {
        (this.mixer, lockstep) = (mixer, options.Lockstep);
        frames = new(options.Program, path, FrameFormat.Options, capacity: 4, stream => FrameFormat.Read(stream, pool));
        sound = new(options.Program, path);
    }

    /// <summary>Seconds from the start. It stands still while the decoder is behind.</summary>
    public double Position { get; private set; }

    /// <summary>For how many seconds in a row the decoder has had no frame ready.</summary>
    public double Starved { get; private set; }

    public bool HasEnded => frames.IsExhausted && Position >= EndOfFrame && sound.IsOver;

    public string? Error => frames.IsExhausted ? frames.Error ?? (framesTaken == 0 ? "The video has no frames." : null) : null;

    private double EndOfFrame => (double)framesTaken / FrameFormat.Rate;

    /// <summary>Moves the clock on and hands over the frame to show now, if that is a new one.</summary>
    public SKImage? Advance(double seconds, bool playing)
    {
        if (lockstep)
            sound.Decoder.WaitUntilFull();
        var awaitsSound = framesTaken == 0 && !sound.Decoder.IsReady;
        Starved = awaitsSound || !frames.IsReady ? Starved + seconds : 0;
        if (awaitsSound)
            return null;

        var wanted = playing && framesTaken > 0 ? Position + seconds : Position;
        var newest = TakeFramesUpTo(wanted);
        if (newest is not null)
            Starved = 0;
        // The last frame stays while a longer sound track plays out.
        Position = frames.IsExhausted ? wanted : Math.Min(wanted, EndOfFrame);
        sound.Follow(Position);
        return newest;
    }

    public void SetSound(bool playing, float volume)
    {
        if (channel is null && playing && framesTaken > 0)
            channel = mixer.Add(sound, volume);
        channel?.Volume = volume;
        channel?.Paused = !playing;
    }

    public void Dispose()
    {
        channel?.Dispose();
        sound.Decoder.Dispose();
        frames.Dispose();
        pool.Dispose();
    }

    private SKImage? TakeFramesUpTo(double time)
    {
        SKImage? newest = null;
        while (EndOfFrame <= time)
        {
            if (lockstep)
                frames.WaitUntilFull();
            if (!frames.TryTake(out var frame))
                break;
            newest?.Dispose();
            newest = frame;
            framesTaken++;
        }

        return newest;
    }
}
