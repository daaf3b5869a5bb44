using Torvale.Platform.Interface;
using Torvale.Platform.Media.Audio;
using Torvale.Platform.Scenes;

namespace Torvale.Platform.Media.Video;

/// <summary>
/// Plays an MP4 video with its sound; the frames go to the <see cref="Display"/>. It decodes only while enabled:
/// disabling stops it, and what is asked of a disabled player begins once it is enabled.
/// </summary>
public sealed class VideoPlayer : Component
{
    /// <summary>The seconds that a local file may take to give a frame before it counts as broken.</summary>
    private const float Patience = 20;

    private FramePicture? frame;
    private VideoFile? file;
    private Playback? playback;
    private bool wanted;

    /// <summary>Shows the frames, and is empty while there is none. It may be hidden while the player runs.</summary>
    public Image? Display
    {
        get;
        set
        {
            field?.Picture = null;
            field = value;
            field?.Picture = frame;
        }
    }

    public bool Loop { get; set; }

    public bool Mute { get; set; }

    /// <summary>True from <see cref="Play"/> until the video is paused, stopped, finished or has failed.</summary>
    public bool IsPlaying { get; private set; }

    public bool HasFirstFrame => frame is not null;

    /// <summary>True once the video has played to its end, where the last frame stays. A looping one never finishes.</summary>
    public bool Finished { get; private set; }

    /// <summary>True when the video cannot be played. That mostly shows some frames after <see cref="Open"/>.</summary>
    public bool Failed => Error is not null;

    public string? Error { get; private set; }

    /// <summary>Seconds from the start of the video.</summary>
    public double Position => playback?.Position ?? 0;

    /// <summary>Opens a file or an http(s) address, paused at its first frame. False when it is neither.</summary>
    public bool Open(string pathOrAddress)
    {
        Close();
        file = VideoFile.Open(pathOrAddress, Device);
        if (file is null)
            Fail($"There is no video at \"{pathOrAddress}\".");
        return wanted = file is not null;
    }

    /// <summary>Goes on from where the video stands, or from the start after it has finished or been stopped.</summary>
    public void Play()
    {
        if (Finished)
            Rewind();
        IsPlaying = wanted = file is not null;
    }

    public void Pause() => IsPlaying = false;

    /// <summary>Goes back to the start and stays playing or paused, as it was.</summary>
    public void Rewind()
    {
        Finished = false;
        if (Position > 0)
            EndPlayback();
    }

    /// <summary>Ends the decoding and empties the picture. The video stays open for a later <see cref="Play"/>.</summary>
    public void Stop()
    {
        EndPlayback();
        Show(null);
        IsPlaying = Finished = wanted = false;
    }

    protected internal override void OnCloned()
    {
        (frame, file, playback) = (null, null, null);
        Close();
    }

    protected override void Update()
    {
        if (!wanted || Finished || file is null)
            return;
        if (file.Error is { } error)
            Fail(error);
        else if (file.LocalPath is { } path)
            Advance(playback ??= new Playback(path, Device.Local<VideoOptions>(), Device.Mixer));
    }

    protected override void OnDisabled() => Stop();

    protected override void OnDestroyed() => Close();

    private void Advance(Playback current)
    {
        if (current.Advance(Clock.DeltaTime, IsPlaying) is { } pixels)
            Show(new FramePicture(pixels));
        current.SetSound(IsPlaying, Mute ? 0 : 1);

        if (current.Error is { } error)
            Fail(error);
        else if (current.Starved > Patience)
            Fail("The decoder has stalled.");
        else if (current.HasEnded && Loop)
            EndPlayback();
        else if (current.HasEnded)
            (Finished, IsPlaying) = (true, false);
    }

    private void Show(FramePicture? next)
    {
        Display?.Picture = next;
        frame?.Dispose();
        frame = next;
    }

    private void Fail(string error)
    {
        Close();
        Error = error;
        Log.Warning($"The video cannot be played: {error}");
    }

    private void Close()
    {
        Stop();
        file?.Dispose();
        (file, Error) = (null, null);
    }

    private void EndPlayback()
    {
        playback?.Dispose();
        playback = null;
    }
}
