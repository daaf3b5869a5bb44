using System.Diagnostics;
using System.Text.Json;
using SkiaSharp;
using Torvale.Game.Content;
using Torvale.Platform.Devices;
using Torvale.Testing;
using Torvale.Testing.Content;
using Torvale.Testing.Servers;

namespace Torvale.Bench.Download;

/// <summary>
/// Serves a large campaign from the real server to a game in a process of its own, whose memory is then the game's.
/// </summary>
internal sealed class DownloadBenchmark : IBenchmark
{
    public const int Questions = 2000;
    public const int Characters = 6;

    private const int Pictures = 300;
    private const string GameRole = "game";

    private static readonly string[] Languages = ["en", "ro"];

    public string Name => "download";

    public string Summary => "longest frame and peak memory with 2,000 questions in two languages and 300 large pictures";

    public async Task<IReadOnlyList<Figure>> RunAsync(string[] arguments)
    {
        if (arguments is [GameRole, var address])
        {
            using var player = new DownloadingPlayer(address);
            Console.WriteLine(JsonSerializer.Serialize(player.Play()));
            return [];
        }

        await using var server = await HostedServer.StartAsync();
        OfferCampaign(server);
        string[] role = [GetType().Assembly.Location, Name, GameRole, server.Address.GetLeftPart(UriPartial.Authority)];
        using var game = Process.Start(new ProcessStartInfo("dotnet", role) { RedirectStandardOutput = true })!;
        return JsonSerializer.Deserialize<List<Figure>>(await game.StandardOutput.ReadToEndAsync())!;
    }

    private static void OfferCampaign(HostedServer server)
    {
        var campaign = Campaigns.Small("Large", 1, Languages);
        campaign.characters = [.. Enumerable.Range(1, Characters).Select(code => Campaigns.Character(code, Languages))];
        campaign.questions =
            [.. Enumerable.Range(0, Questions).Select(id => Campaigns.Question(id, id % Characters + 1, Languages))];
        campaign.translations.ForEach(language => (language.logo, language.backgroundImage, language.splashScreenImage) =
            ("media/logo-en.png", "media/background.jpg", "media/splash.jpg"));

        var media = Path.Combine(server.Settings.ContentFolder, "media");
        foreach (var sample in Directory.GetFiles(Repository.PathOf("sample-content", "media")))
            Files.WriteBytes(Path.Combine(media, Path.GetFileName(sample)), File.ReadAllBytes(sample));
        var photograph = Campaigns.Picture(1024, 1024, SKEncodedImageFormat.Jpeg);
        foreach (var question in campaign.questions.Take(Pictures))
        {
            Files.WriteBytes(Path.Combine(media, $"{question.id}.jpg"), photograph);
            question.translations.ForEach(wording => wording.image = $"media/{question.id}.jpg");
        }

        server.Offer("campaigns.json", Json.Indented(new CampaignsUpdateData { campaigns = [campaign] }));
    }
}
