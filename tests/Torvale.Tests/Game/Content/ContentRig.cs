using System.Collections.Concurrent;
using Microsoft.AspNetCore.Http;
using Torvale.Game;
using Torvale.Game.Content;
using Torvale.Platform.Devices;
using Torvale.Protocol;
using Torvale.Testing;
using Torvale.Testing.Content;
using Torvale.Testing.Web;

namespace Torvale.Tests.Game.Content;

/// <summary>A table whose devices start with nothing stored and talk to a real HTTP server that the test controls.</summary>
internal sealed class ContentRig : IDisposable
{
    public const string Key = "secret-key";

    private static readonly byte[] Picture = Campaigns.Picture(41, 20);

    private readonly LoopbackServer server;

    public ContentRig(params CampaignData[] campaigns)
    {
        server = new LoopbackServer(AnswerAsync);
        Table.Settings = new GameSettings { ContentServer = server.Address, LicenseKey = Key };
        Offer(campaigns.Length > 0 ? campaigns : [Rich("Alpha", 3), Campaigns.Small("Beta", 7, "ro", "en")]);
    }

    public Table Table { get; } = new() { WebHandler = null, Stored = StoredContent.Nothing };

    public string Address => server.Address;

    public string Document { get; set; } = "";

    public ConcurrentQueue<(string Path, string? Key)> Requests { get; } = new();

    /// <summary>Answers a request in the server's place, unless it gives null.</summary>
    public Func<HttpContext, Task?>? Intercept { get; set; }

    /// <summary>A campaign in English and Romanian that gives every saver something to do.</summary>
    public static CampaignData Rich(string name, int id)
    {
        var campaign = Campaigns.Small(name, id, "en", "ro");
        campaign.translations.ForEach(it => (it.logo, it.backgroundImage) = ("media/logo.png", "/media/background.png"));
        campaign.translations[0].splashScreenImage = campaign.translations[0].tutorBonusGameImage = "media/other.png";
        campaign.questions[1].translations.ForEach(it => (it.image, it.video) = ("media/question.PNG", "media/question.mp4"));
        campaign.userInterfaceTexts = [Campaigns.Text(TextId.taglineTxt, "en", "ro")];
        return campaign;
    }

    public static bool AsksForCampaigns(HttpContext context) => context.Request.Path == MemoryContentServer.CampaignsRoute;

    public static Task Refuse(HttpContext context, int status) => Task.FromResult(context.Response.StatusCode = status);

    public static Task HangUp(HttpContext context) => Task.Run(context.Abort);

    /// <summary>Takes the server away, so that every connection after it is refused.</summary>
    public void StopServer() => server.Dispose();

    public void Offer(params CampaignData[] campaigns) =>
        Document = Json.Compact(new CampaignsUpdateData { campaigns = [.. campaigns] });

    /// <summary>A device that has downloaded what is offered, restarted and passed its next update check.</summary>
    public TestDevice Installed() => Table.StartGame("Green").Restart().UntilChecked();

    /// <summary>Closes the game and starts it again on the same data folder.</summary>
    public TestDevice Relaunch(TestDevice device)
    {
        Table.Remove(device);
        return Table.StartGame(device.Name);
    }

    public void Dispose()
    {
        Table.Dispose();
        server.Dispose();
    }

    private Task AnswerAsync(HttpContext context)
    {
        var path = context.Request.Path.Value!;
        Requests.Enqueue((path, context.Request.Headers[CustomerKey.Header]));
        return Intercept?.Invoke(context) ?? (
            AsksForCampaigns(context) ? context.Response.WriteAsync(Document)
            : path.EndsWith(".txt", StringComparison.Ordinal) || path.EndsWith(".mp4", StringComparison.Ordinal)
                ? context.Response.WriteAsync($"Body of {path}")
                : context.Response.Body.WriteAsync(Picture).AsTask());
    }
}
