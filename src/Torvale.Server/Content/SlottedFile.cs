using System.Net.Sockets;
using Microsoft.AspNetCore.Connections;
using Torvale.Server.Gate;

namespace Torvale.Server.Content;

/// <summary>
/// A file's answer, read in <see cref="FilePieces"/>, or a refusal when the first piece finds no file slot in time.
/// Ranges are served as the game's video player asks for them.
/// </summary>
internal sealed class SlottedFile(FileInfo file, string contentType, FileSlots slots, ConnectionTally tally) : IResult
{
    /// <summary>A moment after which a refused file is likely to find a slot; the game waits longer as it tries again.</summary>
    private const string RetryAfterSeconds = "1";

    public async Task ExecuteAsync(HttpContext context)
    {
        var source = ClientSource.Of(context);
        if (!await slots.TryTakeAsync(source, context.RequestAborted))
        {
            context.Response.Headers.RetryAfter = RetryAfterSeconds;
            await Results.Text("ERROR: The server is sending too many files at once. Please try again.", statusCode: StatusCodes.Status503ServiceUnavailable)
                .ExecuteAsync(context);
            return;
        }

        // An answer without a body, such as one to a range that the file does not have, leaves the stream unread.
        await using var pieces = new FilePieces(file, slots, source);
        try
        {
            await Results.Stream(pieces, contentType, lastModified: file.LastWriteTimeUtc, enableRangeProcessing: true)
                .ExecuteAsync(context);
        }
        catch (Exception fault) when (IsSocketFault(fault))
        {
            // The client's line, not the server: the system timed the connection out, or the client reset it.
            tally.Dropped("The connection timed out or was reset while a file was sent.");
            context.Abort();
        }
        catch (IOException) when (!context.RequestAborted.IsCancellationRequested)
        {
            // A file that changed, or that could not be read, once its answer had begun: it can only be cut short.
            tally.Dropped("A file could not be read to its end while it was sent.");
            context.Abort();
        }
    }

    private static bool IsSocketFault(Exception? fault)
    {
        for (; fault is not null; fault = fault.InnerException)
        {
            if (fault is SocketException or ConnectionResetException)
                return true;
        }

        return false;
    }
}
