using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text.Json.Nodes;
using Torvale.Protocol;
using Torvale.Testing.Servers;

namespace Torvale.Bench.Flood;

/// <summary>
/// Players behind one address, as in an office, who all download the campaign at once: the document, and then every
/// picture and video that it names, one after another as the game does, each read at the pace of a modest line.
/// </summary>
internal static class OfficePlayers
{
    public const int Players = 40;

    private const int BytesPerSecond = 1 << 20, ChunkBytes = 64 * 1024;
    private static readonly string[] MediaEndings = [".png", ".jpg", ".jpeg", ".mp4"];
    private static readonly TimeSpan FileLimit = TimeSpan.FromSeconds(60), RetryPause = TimeSpan.FromSeconds(1);

    public static async Task DownloadAsync(Uri server, int players, IPAddress from)
    {
        using var over = new CancellationTokenSource(Attacker.Lifetime);
        var tallies = await Task.WhenAll(Enumerable.Range(0, players).Select(_ => PlayAsync(server, from, over.Token)));
        var (files, refused) = (tallies.Sum(tally => tally.Files), tallies.Sum(tally => tally.Refused));
        var answers = string.Join(", ", tallies.SelectMany(tally => tally.Answers).CountBy(answer => answer)
            .Select(answer => $"{answer.Value} {answer.Key}"));
        var told = refused > 0 ? $" ({answers})" : "";
        Console.WriteLine($"{Attacker.Done} downloading: {files} files, {refused} refused{told}.");
    }

    /// <summary>The files that one player asked for, those that did not come whole, and what the server said instead.</summary>
    private static async Task<(int Files, int Refused, List<string> Answers)> PlayAsync(
        Uri server, IPAddress from, CancellationToken over)
    {
        using var http = Loopback.HttpFrom(server, from, FloodServer.Key);
        http.Timeout = FileLimit;
        List<string> answers = [];
        var (document, asked) = (new MemoryStream(), 1);

        // Without the document there is nothing to download, so a player asks for it again, as one would by hand.
        while (!await FetchAsync(http, ServerRoutes.Campaigns, document, answers, over))
        {
            if (!await Waiting.PassedAsync(RetryPause, over))
                return (asked, answers.Count, answers);
            (document, asked) = (new MemoryStream(), asked + 1);
        }

        var files = FilesOf(document.ToArray());
        foreach (var file in files)
            await FetchAsync(http, file, Stream.Null, answers, over);
        return (asked + files.Count, answers.Count, answers);
    }

    /// <summary>Whether the whole body came, read at the pace of the line; what the server said instead is noted.</summary>
    private static async Task<bool> FetchAsync(
        HttpClient http, string address, Stream into, List<string> answers, CancellationToken over)
    {
        try
        {
            using var answer = await http.GetAsync(address, HttpCompletionOption.ResponseHeadersRead, over);
            if (answer.StatusCode != HttpStatusCode.OK)
            {
                answers.Add($"{(int)answer.StatusCode}");
                return false;
            }

            await ReadPacedAsync(await answer.Content.ReadAsStreamAsync(over), into, over);
            return true;
        }
        catch (Exception failure) when (failure is HttpRequestException or IOException or SocketException
                                            or OperationCanceledException)
        {
            answers.Add(failure.GetType().Name);
            return false;
        }
    }

    private static async Task ReadPacedAsync(Stream body, Stream into, CancellationToken over)
    {
        var (chunk, watch, total) = (new byte[ChunkBytes], Stopwatch.StartNew(), 0L);
        for (int read; (read = await body.ReadAsync(chunk, over)) > 0;)
        {
            await into.WriteAsync(chunk.AsMemory(0, read), over);
            var due = TimeSpan.FromSeconds((double)(total += read) / BytesPerSecond);
            if (due > watch.Elapsed)
                await Task.Delay(due - watch.Elapsed, over);
        }
    }

    /// <summary>Every picture and video that the document names, each once, in the order in which it first comes.</summary>
    private static List<string> FilesOf(byte[] document)
    {
        List<string> files = [];
        Collect(JsonNode.Parse(document), files);
        return [.. files.Distinct()];
    }

    private static void Collect(JsonNode? node, List<string> files)
    {
        switch (node)
        {
            case JsonObject fields:
                foreach (var (_, value) in fields)
                    Collect(value, files);
                break;
            case JsonArray items:
                foreach (var item in items)
                    Collect(item, files);
                break;
            case JsonValue value when value.TryGetValue(out string? text) && IsMedia(text):
                files.Add(text);
                break;
        }
    }

    private static bool IsMedia(string text) =>
        text.Contains('/') && MediaEndings.Any(ending => text.EndsWith(ending, StringComparison.OrdinalIgnoreCase));
}
