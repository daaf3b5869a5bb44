using System.Diagnostics;
using System.Runtime.InteropServices;
using SkiaSharp;
using Torvale.Platform.Interface;
using Torvale.Platform.Media.Audio;
using Torvale.Testing;
using Torvale.Testing.Media;

namespace Torvale.Tutorial;

/// <summary>Films a device from now on: each of its frames goes to ffmpeg, and its speaker is recorded beside them.</summary>
internal sealed class Camera : IDisposable
{
    private const int Rate = 30;

    private readonly TestDevice device;
    private readonly SKBitmap frame;
    private readonly SKCanvas canvas;
    private readonly Renderer renderer;
    private readonly Process encoder;
    private readonly List<float> sound = [];
    private readonly long firstFrame;
    private long framesTaken;

    public Camera(TestDevice device)
    {
        this.device = device;
        var screen = device.Device.Screen;
        frame = new SKBitmap(screen.Width, screen.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        (canvas, renderer) = (new SKCanvas(frame), new Renderer(device.Device));
        encoder = StartEncoder();

        // Effects that were started earlier and never heard would otherwise open the film.
        Recording.Pull(device.Device.Mixer, seconds: 3);
        (device.FramesPerSecond, firstFrame) = (Rate, device.Device.Clock.Frame);
        device.Table.Stepping += TakeFrame;
    }

    public double Seconds => (double)framesTaken / Rate;

    private string SilentFilm => Path.Combine(device.Table.Folder, "silent.mp4");

    /// <summary>Ends the filming and writes the MP4 with its sound.</summary>
    public void Save(string path)
    {
        device.Table.Stepping -= TakeFrame;
        encoder.StandardInput.Close();
        encoder.WaitForExit();

        var samples = Path.Combine(device.Table.Folder, "sound.raw");
        File.WriteAllBytes(samples, MemoryMarshal.AsBytes(CollectionsMarshal.AsSpan(sound)));
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var format = $"-f f32le -ar {AudioMixer.SampleRate} -ac {AudioMixer.Channels} -i".Split(' ');
        ChildProcess.Run("ffmpeg", ["-y", "-i", SilentFilm, .. format, samples, "-c:v", "copy", "-b:a", "80k", path]);
    }

    public void Dispose()
    {
        encoder.Dispose();
        renderer.Dispose();
        canvas.Dispose();
        frame.Dispose();
    }

    private Process StartEncoder()
    {
        var options = $"-v error -f rawvideo -pix_fmt rgba -s {frame.Width}x{frame.Height} -r {Rate} -i - "
            + "-c:v libx264 -preset slow -tune animation -crf 24 -pix_fmt yuv420p";
        var start = new ProcessStartInfo("ffmpeg", [.. options.Split(' '), SilentFilm]) { RedirectStandardInput = true };
        return Process.Start(start)!;
    }

    private void TakeFrame()
    {
        if (device.Device.Clock.Frame < firstFrame + framesTaken)
            return;

        framesTaken++;
        renderer.Draw(canvas, frame.Width, frame.Height);
        encoder.StandardInput.BaseStream.Write(frame.GetPixelSpan());
        sound.AddRange(Recording.Pull(device.Device.Mixer, 1f / Rate));
    }
}
