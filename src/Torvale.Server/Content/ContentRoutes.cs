using System.Text.Json;
using System.Text.Unicode;
using Microsoft.AspNetCore.Mvc;
using Microsoft.AspNetCore.Server.Kestrel.Core.Features;
using Microsoft.AspNetCore.StaticFiles;
using Torvale.Protocol;
using Torvale.Server.Gate;
using Torvale.Server.Hosting;
using MinDataRate = Microsoft.AspNetCore.Server.Kestrel.Core.MinDataRate;

namespace Torvale.Server.Content;

/// <summary>
/// The content server's routes. Campaigns and reports need the customer key; the game asks for files without it.
/// </summary>
internal static class ContentRoutes
{
    private const int ReportBytes = 4 * 1024 * 1024;

    /// <summary>The grace before a report's pace is counted: enough for an outage of a few seconds as it begins.</summary>
    private static readonly TimeSpan ReportGrace = TimeSpan.FromSeconds(20);

    /// <summary>
    /// A game's largest report, of four players' answers and then some, and the pace below which it is cut: half of
    /// what a phone on a poor line sends, so that an outage of a few seconds on the way costs it nothing.
    /// </summary>
    private const int PlainReportBytes = 64 * 1024, PlainReportPace = 512;

    private static readonly FileExtensionContentTypeProvider ContentTypes = new();

    public static void MapContent(this IEndpointRouteBuilder routes, ContentFolder content, FileSlots files, ReportIntake reports)
    {
        var tally = routes.ServiceProvider.GetRequiredService<ConnectionTally>();
        routes.MapGet(ServerRoutes.Campaigns, () => Serve(content.Find("campaigns.json"), files, tally)).RequireCustomerKey();
        foreach (var folder in (string[])["media", "termsandConditions", "privacypolicy"])
            routes.MapGet($"/{folder}/{{**path}}", (string? path) => Serve(content.Find($"{folder}/{path}"), files, tally));
        routes.MapGet(
            ServerRoutes.Voices + "{language}/voices",
            (string language) => Serve(content.Find($"voices/{language}/voices"), files, tally));

        routes.MapPost(ServerRoutes.Report, (HttpContext context, ILogger<ReportStore> log, ConnectionTally tally) =>
                ReceiveAsync(context, reports, log, tally))
            .WithMetadata(new RequestSizeLimitAttribute(ReportBytes))
            .RequireCustomerKey();
    }

    private static IResult Serve(FileInfo? file, FileSlots files, ConnectionTally tally) => file is null
        ? Results.NotFound()
        : new SlottedFile(file, ContentTypeOf(file.Name), files, tally);

    private static string ContentTypeOf(string name) =>
        !ContentTypes.TryGetContentType(name, out string? type) ? "application/octet-stream"
        : type is "text/plain" or "application/json" ? $"{type}; charset=utf-8"
        : type;

    private static async Task<IResult> ReceiveAsync(HttpContext context, ReportIntake reports, ILogger log, ConnectionTally tally)
    {
        var sender = new ReportSender(context.CustomerSegment(), ClientSource.Of(context));
        if (context.Features.Get<IHttpMinRequestBodyDataRateFeature>() is { } pace)
            pace.MinDataRate = ReportPaceFor(context.Request.ContentLength ?? 0);
        try
        {
            // The declared length is what a report takes of its sender's share before it is read, so a refusal costs no
            // more than the request's head, and a report that comes in pieces of unknown number is refused as it comes.
            if (context.Request.ContentLength is not { } length)
                return Failure("A report must give its length.", StatusCodes.Status411LengthRequired);
            if (length > ReportBytes)
                return Failure("The report is too large.", StatusCodes.Status413PayloadTooLarge);
            var refusal = await reports.ReceiveAsync(
                sender, (int)length, () => ReadJsonAsync(context.Request, (int)length), context.RequestAborted);
            return refusal is null ? Results.Text("OK") : Refused(refusal.Value);
        }
        catch (CutReportException cut)
        {
            return CutOff(context, tally, cut.Message);
        }
        catch (OperationCanceledException) when (context.RequestAborted.IsCancellationRequested)
        {
            return CutOff(context, tally, "The sender went before its report was stored.");
        }
        catch (JsonException)
        {
            return Failure("The report is not JSON.", StatusCodes.Status400BadRequest);
        }
        catch (InvalidDataException flaw)
        {
            return Failure(flaw.Message, StatusCodes.Status400BadRequest);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            log.LogError(failure, "A report could not be stored.");
            return Failure("The report could not be stored.", StatusCodes.Status500InternalServerError);
        }
    }

    /// <summary>
    /// The pace below which a report of a length is cut. A longer report than a game's must come faster, by the root of how
    /// much longer it is, so that the largest comes at 4 KB/s within twenty minutes, while one sent a trickle at a time
    /// holds its room no longer.
    /// </summary>
    internal static MinDataRate ReportPaceFor(long length) => new(
        bytesPerSecond: PlainReportPace * Math.Sqrt(Math.Max(1.0, (double)length / PlainReportBytes)), gracePeriod: ReportGrace);

    /// <exception cref="CutReportException">The sender stopped sending before the report's last byte, or sent it too slowly.</exception>
    private static async Task<byte[]> ReadJsonAsync(HttpRequest request, int length)
    {
        var body = new byte[length];
        try
        {
            await request.Body.ReadExactlyAsync(body);
        }
        catch (BadHttpRequestException slow) when (slow.StatusCode == StatusCodes.Status408RequestTimeout)
        {
            throw new CutReportException("The sender sends its report too slowly.", slow);
        }
        catch (Exception cut) when (cut is IOException or OperationCanceledException)
        {
            throw new CutReportException("The sender cut its report short.", cut);
        }

        // The parser passes over the bytes inside strings, on which whoever reads the stored reports would choke.
        if (!Utf8.IsValid(body))
            throw new InvalidDataException("The report is not UTF-8.");
        JsonDocument.Parse(body).Dispose();
        return body;
    }

    /// <summary>
    /// Counts a report that its sender cut short, among the connections dropped, and hangs up: the sender reads no answer,
    /// and the rest of its body is not worth waiting for.
    /// </summary>
    private static IResult CutOff(HttpContext context, ConnectionTally tally, string reason)
    {
        tally.Dropped(reason);
        context.Abort();
        return Results.Empty;
    }

    private static IResult Refused(ReportRefusal refusal) => refusal switch
    {
        ReportRefusal.SourceShare => Failure(
            "This address has sent too many reports. Please try again in a minute.", StatusCodes.Status429TooManyRequests),
        ReportRefusal.CustomerShare => Failure(
            "This customer key has sent too many reports. Please try again in a minute.", StatusCodes.Status429TooManyRequests),
        ReportRefusal.Busy => Failure(
            "The server is receiving too many reports at once. Please try again in a minute.", StatusCodes.Status503ServiceUnavailable),
        _ => Failure("The server has no room for more reports.", StatusCodes.Status507InsufficientStorage),
    };

    private static IResult Failure(string reason, int status) => Results.Text($"ERROR: {reason}", statusCode: status);
}
