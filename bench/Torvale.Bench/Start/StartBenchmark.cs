/*
 * Measures the game's time to its first frame against that of a bare window, and then its
 * processor use at rest. RunAsync starts the two in turns on one virtual display, and each is
 * killed as soon as its first-frame line has been timed. Two more runs of the game, one with music
 * and one silent, are left to settle and then watched. The machine's environment is shared by the
 * starts, so the order of changes to it matters.
 */
using System.Diagnostics;
using Torvale.Desktop;
using Torvale.Desktop.Configuration;
using Torvale.Testing;
using Torvale.Testing.Windows;

namespace Torvale.Bench.Start;

/// <summary>
/// Times the game and a bare window in turns, from the start of the process to the first frame; then watches it at rest.
/// </summary>
internal sealed class StartBenchmark : IBenchmark
{
    private const int Rounds = 7;

    /// <summary>By then the splash has given way to a screen that waits for the player, and the start-up work is done.</summary>
    private static readonly TimeSpan Settling = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan Rest = TimeSpan.FromSeconds(10);

    public string Name => "start";

    public string Summary => "Time to the first frame, and processor use on a still screen; [auto|opengl|raster]";

    public async Task<IReadOnlyList<Figure>> RunAsync(string[] arguments)
    {
        var renderer = arguments.FirstOrDefault() ?? "auto";
        using var machine = new Machine().Set(SettingNames.Renderer, renderer);
        var display = machine.NewDisplay();

        // The first round only fills the system's caches.
        var rounds = Enumerable.Range(0, Rounds + 1)
            .Select(_ => (Bare: TimeBare(), Game: MillisecondsToFirstFrame(StartGame(machine, display))))
            .ToList()[1..];
        var (bare, game) = (Median(rounds.Select(round => round.Bare)), Median(rounds.Select(round => round.Game)));
        var withMusic = await IdlePercentAsync(StartGame(machine, display));
        // This stays set for later starts, so it has to come after the timed rounds and the run
        // with music.
        machine.Environment["SDL_AUDIO_DRIVER"] = "none";
        var silent = await IdlePercentAsync(StartGame(machine, display));
        return
        [
            new("bare_window_ms", bare),
            new("first_frame_ms", game),
            new("first_frame_ratio", game / bare, AtMost: 1.5),
            new("idle_cpu_percent", withMusic, AtMost: 3),
            new("idle_cpu_percent_silent", silent),
        ];

        double TimeBare()
        {
            // The game is handed its display by StartGame, but this process is started directly
            // and finds it through the environment.
            machine.Environment["DISPLAY"] = display.Name;
            using var window = new ChildProcess(
                "dotnet", [typeof(BareWindow).Assembly.Location, BareWindow.Argument, renderer], machine.Environment);
            return MillisecondsToFirstFrame(window);
        }
    }

    private static ChildProcess StartGame(Machine machine, VirtualDisplay display) =>
        machine.Start(display, "--size", "540x960", "--verbose");

    private static double MillisecondsToFirstFrame(ChildProcess program)
    {
        var shown = program.LineWith(Launcher.FirstFrameLine).At;
        program.Kill();
        return shown.TotalMilliseconds;
    }

    private static async Task<double> IdlePercentAsync(ChildProcess game)
    {
        // Only the wait matters here: settling is counted from the first frame, not from the start
        // of the process.
        game.LineWith(Launcher.FirstFrameLine);
        await Task.Delay(Settling);
        var (before, clock) = (game.ProcessorTime, Stopwatch.StartNew());
        await Task.Delay(Rest);
        // The clock's own reading is the divisor because a delay can overrun. Processor time of
        // 0.3 s over 10 s gives 3, the most that the goal allows.
        var percent = 100 * (game.ProcessorTime - before) / clock.Elapsed;
        game.Kill();
        return percent;
    }

    /// <summary>
    /// Expects exactly Rounds values, which is what remains once the first round is dropped: 7 / 2
    /// is 3, the index of the middle one of seven.
    /// </summary>
    private static double Median(IEnumerable<double> values) => values.Order().ElementAt(Rounds / 2);
}
