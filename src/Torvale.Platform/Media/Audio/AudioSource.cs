using Torvale.Platform.Scenes;

namespace Torvale.Platform.Media.Audio;

/// <summary>Plays one clip at a time, and effects over it. While disabled it is silent and keeps its place.</summary>
public sealed class AudioSource : Component
{
    private const int MaxEffects = 16;

    /// <summary>An effect that the mixer has not picked up within this many seconds has missed its moment.</summary>
    private const float EffectPatience = 1;

    private readonly List<Sound> sounds = [];
    private Sound? main;
    private bool paused;

    /// <summary>The clip that the next <see cref="Play"/> starts.</summary>
    public AudioClip? Clip { get; set; }

    public bool Loop { get; set { field = value; Apply(); } }

    /// <summary>From 0 to 1.</summary>
    public float Volume { get; set { field = Math.Clamp(value, 0, 1); Apply(); } } = 1;

    /// <summary>A muted source plays on unheard.</summary>
    public bool Mute { get; set { field = value; Apply(); } }

    /// <summary>True while the clip or an effect is running, muted or not.</summary>
    public bool IsPlaying => IsSounding && sounds.Exists(sound => !sound.HasEnded);

    private bool IsSounding => IsRunning && !paused;

    /// <summary>Starts <see cref="Clip"/> from its beginning, or goes on with it after <see cref="Pause"/>.</summary>
    public void Play()
    {
        if (!paused || main?.Clip != Clip)
        {
            main?.Channel.Dispose();
            main = Begin(Clip);
        }

        paused = false;
        Apply();
    }

    /// <summary>Plays the clip once, over whatever else is playing. A disabled source ignores it.</summary>
    public void PlayOneShot(AudioClip? clip)
    {
        if (!IsSounding)
            return;
        sounds.RemoveAll(sound => sound.Channel.IsClosed);
        if (sounds.Count > MaxEffects)
            sounds.First(sound => sound != main).Channel.Dispose();
        Begin(clip);
        Apply();
    }

    public void Pause()
    {
        paused = true;
        Apply();
    }

    /// <summary>Ends the clip and every effect.</summary>
    public void Stop()
    {
        sounds.ForEach(sound => sound.Channel.Dispose());
        sounds.Clear();
        (main, paused) = (null, false);
    }

    protected internal override void OnCloned()
    {
        sounds.Clear();
        (main, paused) = (null, false);
    }

    protected override void OnEnabled() => Apply();

    protected override void OnDisabled() => Apply();

    protected override void OnDestroyed() => Stop();

    protected override void Update()
    {
        foreach (var sound in sounds)
        {
            sound.Age += paused ? 0 : Clock.DeltaTime;
            if (sound != main && sound.Channel.IsUnheard && sound.Age > EffectPatience)
                sound.Channel.Dispose();
        }

        sounds.RemoveAll(sound => sound.Channel.IsClosed);
    }

    private Sound? Begin(AudioClip? clip)
    {
        if (clip is null)
            return null;
        var input = new ClipInput(clip);
        sounds.Add(new Sound(clip, input, Device.Mixer.Add(input, paused: true)));
        return sounds[^1];
    }

    private void Apply()
    {
        main?.Input.Loop = Loop;
        foreach (var sound in sounds)
        {
            sound.Channel.Volume = Mute ? 0 : Volume;
            sound.Channel.Paused = !IsSounding;
        }
    }

    private sealed record Sound(AudioClip Clip, ClipInput Input, AudioChannel Channel)
    {
        public float Age { get; set; }

        /// <summary>Without a listener nothing is decoded, so there the clock says when the clip is over.</summary>
        public bool HasEnded => Channel.IsClosed || (Channel.IsUnheard && !Input.Loop && Age >= Clip.Length);
    }
}
