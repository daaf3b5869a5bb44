/*
 * Looks up one clip list per occasion in the voice package when the holder is constructed. Each
 * field's own name is the key, spelling included, so renaming a field changes what is asked of the
 * package and must be matched there.
 */
using Torvale.Platform.Media.Audio;

namespace Torvale.Game.Content;

/// <summary>The clips of the loaded voice-over package.</summary>
public sealed class VoicesHolder(VoicePackage package) : Singleton<VoicesHolder>
{
    public readonly List<AudioClip> correctAnswerVoices = package[nameof(correctAnswerVoices)];
    public readonly List<AudioClip> wrongAnswerVoices = package[nameof(wrongAnswerVoices)];
    public readonly List<AudioClip> scorredPerfectVoices = package[nameof(scorredPerfectVoices)];
    public readonly List<AudioClip> scorredOkayVoices = package[nameof(scorredOkayVoices)];
    public readonly List<AudioClip> scorredBadlyVoices = package[nameof(scorredBadlyVoices)];
    public readonly List<AudioClip> correctAnswerAfterSeveralWrongVoices = package[nameof(correctAnswerAfterSeveralWrongVoices)];
    public readonly List<AudioClip> startGameVoices = package[nameof(startGameVoices)];
}
