using System.Diagnostics;

namespace Torvale.Bench.Flood;

/// <summary>What the benchmark sees along the way besides its figures: on the error output, with the time of the run.</summary>
internal static class Note
{
    private static readonly Stopwatch Run = Stopwatch.StartNew();

    public static void Write(string text) => Console.Error.WriteLine($"[{Run.Elapsed.TotalSeconds,6:0.0} s] {text}");
}
