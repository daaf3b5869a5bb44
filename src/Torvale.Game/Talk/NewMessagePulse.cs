using Torvale.Platform.Tweens;

namespace Torvale.Game.Talk;

/// <summary>How a chat button draws the eye to a new message.</summary>
internal static class NewMessagePulse
{
    private const float BeatSeconds = 0.2f;
    private const int Beats = 5;

    private static readonly Color Blush = Color.Hex(0xF7C7C7);

    /// <summary>Starts from rest, so that a message which arrives during a pulse shows as clearly as the first.</summary>
    public static void Play(SceneObject button, float peakScale, Vector2 restingScale)
    {
        button.Scale = restingScale;
        button.TweenScale(peakScale, BeatSeconds).Loops(Beats).OnComplete(() => button.Scale = restingScale);
        if (button.Find<Image>() is not { } face)
            return;
        face.Color = Color.White;
        face.TweenColor(Blush, BeatSeconds).Loops(Beats).OnComplete(() => face.Color = Color.White);
    }
}
