using System.Diagnostics;
using SkiaSharp;
using Torvale.Platform.Interface;
using Torvale.Testing;

namespace Torvale.Bench.Matches;

/// <summary>
/// What a frame of a four-player board costs without a graphics card, in time and in garbage: at the design size, and for
/// the record on a portrait 4K screen.
/// </summary>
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
        var (game, bare, bytes) = Measure(scale: 1, WaitingFrames);
        var (largeGame, largeBare, _) = Measure(scale: 2, waitingFrames: 0);
        return Task.FromResult<IReadOnlyList<Figure>>(
        [
            new("game_frame_ms", game),
            new("bare_frame_ms", bare),
            new("frame_ratio", game / bare, AtMost: 1),
            new("bytes_per_frame", bytes, AtMost: 1024),
            new("game_frame_ms_2160x3840", largeGame),
            new("bare_frame_ms_2160x3840", largeBare),
            new("frame_ratio_2160x3840", largeGame / largeBare),
        ]);
    }

    /// <summary>
    /// The frame times of the board in mid-move and of the bare loop, and the garbage of a frame while waiting, at a
    /// multiple of the design size.
    /// </summary>
    private static (double Game, double Bare, double Bytes) Measure(int scale, int waitingFrames)
    {
        var (width, height) = (Width * scale, Height * scale);
        using var surface = SKSurface.Create(new SKImageInfo(width, height));
        using var table = Table.InMatch(4).Place(1, 2, 9, 9).Place(2, 20, 48, 3).Place(3, 12, 35, 1, 1).Place(4, 20, 44);
        var green = table.Green.Resize(width, height);
        using var renderer = new Renderer(green.Device);
        var meter = new FrameMeter(green, () => renderer.Draw(surface.Canvas, width, height));

        // The first move warms the code and the pictures up; each six keeps the turn for the next.
        var moves = Enumerable.Range(0, Rounds + 1).Select(_ => MeasureMove(green, meter)).ToList()
            .Skip(1).SelectMany(frames => frames).ToList();
        var waiting = Enumerable.Range(0, waitingFrames + 60).Select(_ => meter.Next()).ToList().Skip(60).ToList();
        var bytes = waiting.Count > 0 ? waiting.Average(frame => frame.Bytes) : 0;
        return (moves.Average(frame => frame.Milliseconds), BareMilliseconds(surface.Canvas, scale), bytes);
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

    /// <param name="canvas">The surface's canvas.</param>
    /// <param name="scale">The size of the surface as a multiple of the design size, by which the drawing is enlarged.</param>
    private static double BareMilliseconds(SKCanvas canvas, float scale)
    {
        var zoom = SKMatrix.CreateScale(scale, scale);
        const int frames = 300;
        using var plain = new SKPaint { IsAntialias = true, Color = SKColors.Ivory };
        using var shader = SKShader.CreateRadialGradient(
            new SKPoint(-8, -8), 40, [SKColors.White, SKColors.Green], SKShaderTileMode.Clamp);
        using var shaded = new SKPaint { IsAntialias = true, Shader = shader };
        var start = Stopwatch.GetTimestamp();
        for (var frame = 0; frame < frames; frame++)
        {
            canvas.SetMatrix(zoom);
            canvas.Clear(SKColors.Indigo);
            for (var square = 0; square < 225; square++)
                canvas.DrawRoundRect(30 + square % 15 * 68, 450 + square / 15 * 68, 64, 64, 10, 10, plain);
            for (var disc = 0; disc < 16; disc++)
            {
                canvas.SetMatrix(zoom.PreConcat(SKMatrix.CreateTranslation(62 + disc * 60, 482 + disc * 60)));
                canvas.DrawCircle(0, 0, 30, shaded);
            }
        }

        canvas.ResetMatrix();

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
