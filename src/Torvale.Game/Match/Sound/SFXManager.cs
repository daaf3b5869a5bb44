/*
 * Plays looping-length music through one source and short effects through another, choosing clips
 * by SoundTrack. Start settles the stored music choice, begins the quiz track and then records the
 * other sources for ducking. The music source's mute is shared by the player's switch and the
 * voice chat, so code that starts a track must not clear it.
 */
using Torvale.Platform.Media.Audio;

namespace Torvale.Game.Match;

/// <summary>Plays the music and the short effects, and turns them down while the voice chat is open.</summary>
public sealed partial class SFXManager : Singleton<SFXManager>
{
    private const float BonusMusicVolume = 0.08f;

    public AudioClip? quizbgSFX;
    public AudioClip? bonusbgSFX;
    public AudioClip? scanSFX;
    public AudioClip? wrongAnsSFX;
    public AudioClip? multiplierSFX;
    public AudioClip? correctAnsSFX;
    public AudioClip? defaultBtnSFX;
    public AudioClip? registerBtnSFX;
    public AudioSource bgAudioSource = null!;
    public AudioSource voicesAudioSource = null!;
    public AudioSource btnsAudioSource = null!;

    public enum SoundTrack
    {
        QuizBG = 0,
        BonusGameBG = 1,
        RegistrationBtn = 2,

        /// <summary>Announces a question.</summary>
        ImageScan = 3,
        CorrectAns = 4,
        WrongAns = 5,
        Multiplier = 6,
        DefaultBtn = 7,
    }

    /// <summary>Plays a music track from its start.</summary>
    public void PlayBGSFX(SoundTrack soundType)
    {
        StopAudio();
        bgAudioSource.Clip = soundType == SoundTrack.BonusGameBG ? bonusbgSFX : quizbgSFX;
        // Tracks other than the two music ones get the quiz clip at whatever volume was last set,
        // such as 0.08 after the bonus music.
        bgAudioSource.Volume = soundType switch
        {
            SoundTrack.QuizBG => 1,
            SoundTrack.BonusGameBG => BonusMusicVolume,
            _ => bgAudioSource.Volume,
        };
        // Only ever adds a mute: a plain assignment would let a new track sound during an open
        // voice chat.
        bgAudioSource.Mute |= !IsMusicWanted;
        bgAudioSource.Play();
    }

    /// <summary>Plays an effect on the effects source, or on the music source when asked to.</summary>
    public void PlayOneShotSound(SoundTrack oneShotSoundType, bool isBGSFX = false) =>
        (isBGSFX ? bgAudioSource : btnsAudioSource).PlayOneShot(EffectOf(oneShotSoundType));

    public void StopAudio()
    {
        bgAudioSource.Stop();
        bgAudioSource.Clip = null;
    }

    /// <summary>
    /// The newcomer goes, so the earlier manager keeps its playing music and its recorded volumes.
    /// </summary>
    protected override void WakeAsDuplicate() => Object.Destroy();

    protected override void Start()
    {
        CheckVolumeStatusInStart();
        PlayBGSFX(SoundTrack.QuizBG);
        FindAllAudioSources();
    }

    /// <summary>
    /// The two music tracks have no effect clip and give null.
    /// </summary>
    private AudioClip? EffectOf(SoundTrack track) => track switch
    {
        SoundTrack.RegistrationBtn => registerBtnSFX,
        SoundTrack.ImageScan => scanSFX,
        SoundTrack.CorrectAns => correctAnsSFX,
        SoundTrack.WrongAns => wrongAnsSFX,
        SoundTrack.Multiplier => multiplierSFX,
        SoundTrack.DefaultBtn => defaultBtnSFX,
        _ => null,
    };
}
