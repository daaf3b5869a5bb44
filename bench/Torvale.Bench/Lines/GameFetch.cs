using System.Diagnostics;
using System.Security.Cryptography;
using System.Text.Json;
using Torvale.Game;
using Torvale.Game.Content;
using Torvale.Platform.Scenes;
using Torvale.Platform.Web;
using Torvale.Testing;

namespace Torvale.Bench.Lines;

/// <summary>
/// The game's own fetcher on a device of its own, in real time, bringing one video from a content server into the
/// device's data folder. It runs in the client's namespace, and tells what it stored and what its device logged.
/// </summary>
internal sealed class GameFetch : Component
{
    public const string Role = "fetch", Mark = "Fetched: ", LogMark = "log: ";

    private const string BaseName = "video";

    public static void Run(Uri address, TimeSpan limit)
    {
        using var table = new Table { WebHandler = null, WorksInline = false };
        var device = table.AddDevice();
        device.Device.Web.Options = new WebOptions();
        device.Do(() => device.Device.Provide(new GameSettings { ContentServer = address.GetLeftPart(UriPartial.Authority) }));

        // The fetcher's pauses run on the device's clock, which so keeps to the wall's.
        var clock = Stopwatch.StartNew();
        table.Stepping += () => Thread.Sleep(TimeSpan.FromSeconds(Math.Max(0, table.Now - clock.Elapsed.TotalSeconds)));

        var folder = Path.Combine(table.Folder, "videos");
        var host = device.Host(() => new GameFetch());
        var fetch = device.Read(() => host.StartRoutine(new MediaFetcher().FetchVideo(address.AbsoluteUri, BaseName, folder)));
        try
        {
            device.Until("the video's fetch has ended", () => !fetch.IsRunning, within: limit.TotalSeconds);
        }
        catch (TimeoutException)
        {
            // What it stored by then is told all the same.
        }

        var path = Path.Combine(folder, BaseName + MediaFetcher.dotMP4);
        var stored = File.Exists(path) ? File.ReadAllBytes(path) : [];
        foreach (var line in device.Log.Lines)
            Console.WriteLine(LogMark + line);
        var digest = Convert.ToHexString(SHA256.HashData(stored));
        Console.WriteLine(Mark + JsonSerializer.Serialize(new Fetched(stored.Length, digest, clock.Elapsed.TotalSeconds)));
    }

    /// <summary>What the fetcher stored, and how long the fetch took.</summary>
    public sealed record Fetched(int Bytes, string Digest, double Seconds);
}
