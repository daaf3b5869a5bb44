using System.Numerics;

namespace Torvale.Platform.Media.Audio.Decoding;

/// <summary>Brings stereo frames to the mixer's rate along a Catmull-Rom curve through the last four.</summary>
internal sealed class Resampler(int sourceRate)
{
    private readonly double step = (double)sourceRate / AudioMixer.SampleRate;
    private Vector2 a, b, c, d;

    // Three frames go in before the first comes out, which puts the first one at the curve's start, b.
    private double position = 3;

    public bool NeedsInput => position >= 1;

    public void Push(Vector2 frame)
    {
        (a, b, c, d) = (b, c, d, frame);
        position--;
    }

    public (float Left, float Right) Next()
    {
        var t = (float)position;
        position += step;
        var frame = b + 0.5f * t * (c - a + t * (2 * a - 5 * b + 4 * c - d + t * (3 * (b - c) + d - a)));
        return (frame.X, frame.Y);
    }
}
