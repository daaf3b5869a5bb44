using System.Collections.Concurrent;
using System.Globalization;
using Torvale.Testing.Matches;

namespace Torvale.Bench.Matches;

/// <summary>Plays seeded whole matches with departures on two, three and four devices, and counts those that go wrong.</summary>
internal sealed class MatchesBenchmark : IBenchmark
{
    private const int TimedMatches = 5;

    public string Name => "matches";

    public string Summary => "[COUNT] [FIRST SEED]: whole simulated matches, 1000 by default";

    public Task<IReadOnlyList<Figure>> RunAsync(string[] arguments)
    {
        var (count, firstSeed, failures) = (Number(0) ?? 1000, Number(1) ?? 1, 0);
        Parallel.ForEach(
            Partitioner.Create(Enumerable.Range(firstSeed, count), EnumerablePartitionerOptions.NoBuffering),
            new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount },
            seed =>
            {
                if (!Succeeds(seed))
                    Interlocked.Increment(ref failures);
            });

        return Task.FromResult<IReadOnlyList<Figure>>(
            [new("matches", count), new("failures", failures, AtMost: 0), .. MeasureSpeed()]);

        int? Number(int position) =>
            position < arguments.Length ? int.Parse(arguments[position], CultureInfo.InvariantCulture) : null;
    }

    private static bool Succeeds(int seed)
    {
        try
        {
            SimulatedMatch.Play(seed, playerCount: 2 + seed % 3);
            return true;
        }
        catch (Exception failure)
        {
            Console.Error.WriteLine($"Seed {seed} failed: {failure}");
            return false;
        }
    }

    /// <summary>
    /// Match time over the whole process's processor time, for tables of four at which nobody leaves; and again with the
    /// time of the ffmpeg children that decode the advertisements.
    /// </summary>
    private static Figure[] MeasureSpeed()
    {
        var (own, children) = (-Environment.CpuUsage.TotalTime.TotalSeconds, -ChildrenSeconds());
        var seconds = Enumerable.Range(1, TimedMatches)
            .Sum(seed => SimulatedMatch.Play(seed, playerCount: 4, withDepartures: false));
        (own, children) = (own + Environment.CpuUsage.TotalTime.TotalSeconds, children + ChildrenSeconds());
        return [new("times_real_time", seconds / own, AtLeast: 300), new("with_video_decoders", seconds / (own + children))];
    }

    /// <summary>The processor time of the children that have ended, which Linux gives in hundredths of a second.</summary>
    private static double ChildrenSeconds() => OperatingSystem.IsLinux()
        ? File.ReadAllText("/proc/self/stat").Split(") ")[^1].Split(' ')[13..15].Sum(long.Parse) / 100.0
        : 0;
}
