using System.Diagnostics;
using SkiaSharp;
using Torvale.Game;
using Torvale.Game.Match;
using Torvale.Platform.Interface;
using Torvale.Platform.Web;
using Torvale.Testing;
using Torvale.Testing.Content;

namespace Torvale.Bench.Download;

/// <summary>
/// A game at its first start, in real time. A frame is its step and its drawing, which is done on the processor.
/// The process's first frame, and the rehearsals that run beside the splash, belong to the start-up benchmark and are not
/// counted.
/// </summary>
internal sealed class DownloadingPlayer : IDisposable
{
    private const int QuestionsDrawn = 100;

    private readonly Table table;
    private readonly TestDevice device;
    private readonly Renderer renderer;
    private readonly SKSurface surface;
    private readonly Stopwatch clock = new();
    private TimeSpan frameStart;
    private TimeSpan longestFrame;

    public DownloadingPlayer(string contentServer)
    {
        // The program rehearses its libraries while the splash shows, which is long before the first popup.
        Parallel.Invoke([.. WarmUps.ForTheSplash, .. WarmUps.ForLaterScreens]);
        var settings = new GameSettings { ContentServer = contentServer };
        table = new Table { Settings = settings, Stored = StoredContent.Nothing, WorksInline = false };
        device = table.StartGame();
        device.Device.Web.Options = new WebOptions();
        renderer = new Renderer(device.Device);
        surface = SKSurface.Create(new SKImageInfo(device.Device.Screen.Width, device.Device.Screen.Height));
        Draw();
        clock.Start();
        table.Stepping += FinishFrame;
    }

    public List<Figure> Play()
    {
        var manager = device.Get<Game.Content.UpdateAPIManager>();
        var downloading =
            LongestFrameOf(() => device.Until("the download is over", () => manager.restartScreen.Active, within: 900));
        var seconds = clock.Elapsed.TotalSeconds;
        var loading = LongestFrameOf(Restart);
        var asking = LongestFrameOf(DrawQuestions);
        return
        [
            new("longest_frame_ms", Math.Max(downloading, loading), AtMost: 100),
            new("peak_mb", Process.GetCurrentProcess().PeakWorkingSet64 / 1048576.0, AtMost: 400),
            new("longest_downloading_ms", downloading),
            new("longest_loading_ms", loading),
            new("longest_question_ms", asking),
            new("download_s", seconds),
        ];
    }

    public void Dispose()
    {
        renderer.Dispose();
        surface.Dispose();
        table.Dispose();
    }

    /// <summary>Goes on past the splash, the update check and the advertisements' reading of the document.</summary>
    private void Restart()
    {
        device.Tap("RestartScreen/restartGameTxt");
        table.Run(15);
        if (device.Get<QuizLoader>().quiz.questionList.Count != DownloadBenchmark.Questions)
            throw new InvalidOperationException("The campaign's questions were not loaded.");
    }

    private void DrawQuestions()
    {
        var quiz = device.Get<QuizMngr>();
        for (var drawn = 0; drawn < QuestionsDrawn; drawn++)
        {
            quiz.dummyCategoryId = drawn % DownloadBenchmark.Characters + 1;
            device.Do(quiz.ShowDummyRandomQuestion);
            table.Run(0.25);
            device.Do(quiz.Abandon);
        }
    }

    private double LongestFrameOf(Action play)
    {
        longestFrame = TimeSpan.Zero;
        play();
        return longestFrame.TotalMilliseconds;
    }

    private void FinishFrame()
    {
        Draw();
        var took = clock.Elapsed - frameStart;
        longestFrame = took > longestFrame ? took : longestFrame;
        Thread.Sleep(Math.Max(0, (int)(1000 / device.FramesPerSecond - took.TotalMilliseconds)));
        frameStart = clock.Elapsed;
    }

    private void Draw() =>
        device.Do(() => renderer.Draw(surface.Canvas, device.Device.Screen.Width, device.Device.Screen.Height));
}
