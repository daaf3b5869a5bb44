using System.Diagnostics;
using Torvale.Testing.Talk;

namespace Torvale.Bench.Voice;

/// <summary>Four devices talk at once through a real server, each at its own pitch and on its own sound clock.</summary>
internal sealed class VoiceBenchmark : IBenchmark
{
    private const int SettlingBlocks = 100;

    private static readonly int[] Pitches = [300, 500, 700, 1100];

    public string Name => "voice";

    public string Summary => "delay from mouth to ear, and gaps under packet loss, with four speakers on loopback";

    public async Task<IReadOnlyList<Figure>> RunAsync(string[] arguments)
    {
        await using var talk = await RealTalk.StartAsync();
        var talkers = Pitches.Select(pitch => new Talker(talk.AddSpeaker("bench"), pitch)).ToList();
        var pairs = talkers.SelectMany(mouth => talkers.Where(ear => ear != mouth).Select(ear => (mouth, ear))).ToList();

        Converse(talkers, blocks: 200, speaks: _ => true);
        Converse(talkers, blocks: 1000, speaks: block => block % 83 < 50);
        var delays = pairs.SelectMany(pair => Delays(pair.mouth, pair.ear)).Order().ToList();

        return
        [
            new("mouth_to_ear_ms", delays[delays.Count * 95 / 100], AtMost: 120),
            new("mouth_to_ear_median_ms", delays[delays.Count / 2]),
            new("mouth_to_ear_worst_ms", delays[^1]),
            new("longest_gap_ms", LongestGapMs(loss: 0.05), AtMost: 60),
            new("longest_gap_at_10_percent_ms", LongestGapMs(loss: 0.1)),
        ];

        // The loss is that from mouth to ear, shared between the way to the server and the way from it.
        int LongestGapMs(double loss)
        {
            talkers.ForEach(talker => talker.Seat.TalkWire.Loss = 1 - Math.Sqrt(1 - loss));
            Converse(talkers, blocks: 1500, speaks: _ => true);
            return Talker.BlockMs * pairs.Max(pair => LongestGap(pair.ear.Hears(pair.mouth.Pitch).Skip(SettlingBlocks)));
        }
    }

    private static void Converse(List<Talker> talkers, int blocks, Func<int, bool> speaks)
    {
        var clock = Stopwatch.StartNew();
        var threads = talkers.Select((talker, i) => new Thread(() => talker.Run(clock, 2.5 * i, blocks, speaks))).ToList();
        threads.ForEach(thread => thread.Start());
        threads.ForEach(thread => thread.Join());
    }

    // A block is recorded during the 10 ms before it is handed over, and sounds 10 ms after the sound device has asked for it.
    private static IEnumerable<double> Delays(Talker mouth, Talker ear)
    {
        var heard = Onsets(ear.Hears(mouth.Pitch)).Select(block => ear.Blocks[block].Ms + Talker.BlockMs).ToList();
        return Onsets([.. mouth.Blocks.Select(block => block.Spoke)])
            .Select(block => mouth.Blocks[block].Ms - Talker.BlockMs)
            .Where(spoken => spoken < mouth.Blocks[^50].Ms)
            .Select(spoken => heard.FirstOrDefault(ms => ms > spoken, ear.Blocks[^1].Ms) - spoken);
    }

    private static IEnumerable<int> Onsets(List<bool> sounding) =>
        Enumerable.Range(10, sounding.Count - 10)
            .Where(block => sounding[block] && !sounding[(block - 10)..block].Contains(true));

    private static int LongestGap(IEnumerable<bool> sounding)
    {
        var gap = 0;
        return sounding.Max(heard => gap = heard ? 0 : gap + 1);
    }
}
