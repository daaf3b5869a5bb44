/*
 * Turns changes in the player's run of answers into spoken comments. OnAnswerStateChanged picks a
 * voice method, which takes its group from the scene's VoicesHolder and hands it to Play, in some
 * cases with a related group to use when its own is empty. Play starts a random clip, tells
 * listeners its length at once and announces the end after that many seconds. Without a holder,
 * Play makes no sound and raises no event.
 */
using Torvale.Game.Match;
using Torvale.Platform.Media.Audio;

namespace Torvale.Game.Content;

public sealed partial class VoicesCtrl
{
    public AudioSource audioSource = null!;

    public delegate void PlayVoiceStarted(float clipLength);

    public delegate void PlayVoiceFinished();

    public static event PlayVoiceStarted onPlayVoiceStarted
    {
        add => DeviceEvent<PlayVoiceStarted>.Add(value);
        remove => DeviceEvent<PlayVoiceStarted>.Remove(value);
    }

    public static event PlayVoiceFinished onPlayVoiceFinished
    {
        add => DeviceEvent<PlayVoiceFinished>.Add(value);
        remove => DeviceEvent<PlayVoiceFinished>.Remove(value);
    }

    private static VoicesHolder? Holder => VoicesHolder.InstanceOrNull;

    public void OnAnswerStateChanged(AnswersStatOngoingStates newState, int numAnswersInRow)
    {
        Log.Info($"VOICE {newState}, {numAnswersInRow} in a row");
        // A perfect score is silent below three in a row and gets the perfect voice at exactly
        // three. Beyond that the draw runs from 1 to 100, as the upper bound is exclusive in .NET,
        // so 49 of 100 draws pick the perfect voice and the rest the okay one.
        Action? play = newState switch
        {
            AnswersStatOngoingStates.CORRECT => PlayCorrectAnswerVoice,
            AnswersStatOngoingStates.WRONG => PlayWrongAnswerVoice,
            AnswersStatOngoingStates.SCORRED_OK => PlayScorredOkayVoice,
            AnswersStatOngoingStates.SCORRED_PERFECT when numAnswersInRow == 3 => PlayScorredPerfectVoice,
            AnswersStatOngoingStates.SCORRED_PERFECT when numAnswersInRow > 3 =>
                Random.Next(1, 101) < 50 ? PlayScorredPerfectVoice : PlayScorredOkayVoice,
            AnswersStatOngoingStates.SCORRED_BADLY => PlayScorredBadlyVoice,
            AnswersStatOngoingStates.CORRECT_AFTER_SEVERAL_WRONG => PlayCorrectAnswerAfterSeveralWrongVoice,
            _ => null,
        };
        play?.Invoke();
    }

    public void PlayCorrectAnswerVoice() => Play(Holder?.correctAnswerVoices);

    public void PlayWrongAnswerVoice() => Play(Holder?.wrongAnswerVoices);

    public void PlayScorredPerfectVoice() => Play(Holder?.scorredPerfectVoices, Holder?.correctAnswerVoices);

    public void PlayScorredOkayVoice() => Play(Holder?.scorredOkayVoices, Holder?.correctAnswerVoices);

    public void PlayScorredBadlyVoice() => Play(Holder?.scorredBadlyVoices, Holder?.wrongAnswerVoices);

    public void PlayCorrectAnswerAfterSeveralWrongVoice() =>
        Play(Holder?.correctAnswerAfterSeveralWrongVoices, Holder?.correctAnswerVoices);

    public void PlayStartGameVoice() => Play(Holder?.startGameVoices);

    /// <summary>Plays a random clip of the list, over any that is still playing, and returns its length in seconds.</summary>
    public float PlayVoice(List<AudioClip>? voicesList)
    {
        if (voicesList is not { Count: > 0 })
            return 0;

        audioSource.Clip = voicesList[Random.Next(voicesList.Count)];
        audioSource.PlayOneShot(audioSource.Clip);
        return audioSource.Clip.Length;
    }

    /// <summary>
    /// The end is timed from the clip's length and not read from the audio source, so a clip that
    /// is played over another does not cancel the other's finish.
    /// </summary>
    private static IEnumerable<Wait> SendPlayVoiceFinishedEvent(float delay)
    {
        yield return Wait.Seconds(delay);
        DeviceEvent<PlayVoiceFinished>.Listeners?.Invoke();
    }

    private void Play(List<AudioClip>? voices, List<AudioClip>? fallback = null)
    {
        if (voices is null)
            return;

        // When there is no clip in either group the length is 0, and listeners still get a start
        // and, after a wait of zero seconds, a finish.
        var length = PlayVoice(voices.Count > 0 ? voices : fallback);
        DeviceEvent<PlayVoiceStarted>.Listeners?.Invoke(length);
        StartRoutine(SendPlayVoiceFinishedEvent(length));
    }
}
