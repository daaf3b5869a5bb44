using Torvale.Platform.Media.Audio;
using Torvale.Testing.Media;

namespace Torvale.Testing;

public sealed partial class TestDevice
{
    /// <summary>Lets time pass on the whole table, and records what this device's speaker plays meanwhile.</summary>
    public Recording Listen(double seconds)
    {
        var samples = new List<float>();
        for (var end = device.Clock.Time + seconds; device.Clock.Time < end; RunFrames())
            samples.AddRange(Recording.Pull(device.Mixer, 1 / FramesPerSecond));
        return new Recording([.. samples]);
    }
}
