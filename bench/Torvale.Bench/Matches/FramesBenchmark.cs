using System.Diagnostics;
using SkiaSharp;
using Torvale.Platform.Interface;
using Torvale.Testing;

namespace Torvale.Bench.Matches;

/// <summary>What a frame of a four-player board costs at full size without a graphics card, in time and in garbage.</summary>
internal sealed class FramesBenchmark : IBenchmark
{
    private const int Width = 1080;
    private const int Height = 1920;
    private const int Rounds = 6;
    private const int WaitingFrames = 600;

    public string Name => "frames";

    public string Summary => "frame time in mid-move against a bare drawing loop, and garbage while waiting";

    public Task<IReadOnlyList<Figure>> RunAsync(string[] arguments)
    {
        using var surface = SKSurface.Create(new SKImageInfo(Width, Height));
        using var table = Table.InMatch(4).Place(1, 2, 9, 9).Place(2, 20, 48, 3).Place(3, 12, 35, 1, 1).Place(4, 20, 44);
        var green = table.Green.Resize(Width, Height);
        using var renderer = new Renderer(green.Device);
        var meter = new FrameMeter(green, () => renderer.Draw(surface.Canvas, Width, Height));

        // The first move warms the code and the pictures up; each six keeps the turn for the next.
        var moves = Enumerable.Range(0, Rounds + 1).Select(_ => MeasureMove(green, meter)).ToList()
            .Skip(1).SelectMany(frames => frames).ToList();
        var waiting = Enumerable.Range(0, WaitingFrames + 60).Select(_ => meter.Next()).ToList().Skip(60).ToList();
        var (game, bare) = (moves.Average(frame => frame.Milliseconds), BareMilliseconds(surface.Canvas));
        return Task.FromResult<IReadOnlyList<Figure>>(
        [
            new("game_frame_ms", game),
            new("bare_frame_ms", bare),
            new("frame_ratio", game / bare, AtMost: 1),
            new("bytes_per_frame", waiting.Average(frame => frame.Bytes), AtMost: 1024),
        ]);
    }

    private static List<(double Milliseconds, long Bytes)> MeasureMove(TestDevice player, FrameMeter meter)
    {
        player.Throws(6).AnswersRight();
        meter.Next();
        player.TapsPin(0);
        var frames = new List<(double, long)>();
        while (player.Board.IsWalking)
            frames.Add(meter.Next());
        return frames;
    }

    private static double BareMilliseconds(SKCanvas canvas)
    {
        const int frames = 300;
        using var plain = new SKPaint { IsAntialias = true, Color = SKColors.Ivory };
        using var shader = SKShader.CreateRadialGradient(
            new SKPoint(-8, -8), 40, [SKColors.White, SKColors.Green], SKShaderTileMode.Clamp);
        using var shaded = new SKPaint { IsAntialias = true, Shader = shader };
        var start = Stopwatch.GetTimestamp();
        for (var frame = 0; frame < frames; frame++)
        {
            canvas.Clear(SKColors.Indigo);
            for (var square = 0; square < 225; square++)
                canvas.DrawRoundRect(30 + square % 15 * 68, 450 + square / 15 * 68, 64, 64, 10, 10, plain);
            for (var disc = 0; disc < 16; disc++)
            {
                canvas.SetMatrix(SKMatrix.CreateTranslation(62 + disc * 60, 482 + disc * 60));
                canvas.DrawCircle(0, 0, 30, shaded);
            }

            canvas.ResetMatrix();
        }

        return Stopwatch.GetElapsedTime(start).TotalMilliseconds / frames;
    }

    /// <summary>Measures one device's next frame with its drawing, leaving out the frames of the others.</summary>
    private sealed class FrameMeter(TestDevice device, Action draw)
    {
        public (double Milliseconds, long Bytes) Next()
        {
            var frame = device.Device.Clock.Frame;
            while (true)
            {
                var (start, allocated) = (Stopwatch.GetTimestamp(), GC.GetAllocatedBytesForCurrentThread());
                device.Table.Step();
                if (device.Device.Clock.Frame == frame)
                    continue;

                draw();
                return (Stopwatch.GetElapsedTime(start).TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread() - allocated);
            }
        }
    }
}
