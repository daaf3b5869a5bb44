/*
 * Writes a post's body in pieces and reports the share sent after each, which HttpExchange takes
 * both as progress and as the sign of life that restarts its silence timeout.
 */
using System.Net;

namespace Torvale.Platform.Web;

/// <summary>A request body that reports the share of it that has been sent.</summary>
internal sealed class UploadContent(byte[] body, Action<float> report) : HttpContent
{
    private const int PieceSize = 16 << 10;

    protected override Task SerializeToStreamAsync(Stream stream, TransportContext? context) =>
        SerializeToStreamAsync(stream, context, CancellationToken.None);

    protected override async Task SerializeToStreamAsync(Stream stream, TransportContext? context, CancellationToken cancel)
    {
        // An empty body writes and reports nothing, so the division below never meets a zero
        // length.
        for (var sent = 0; sent < body.Length;)
        {
            var piece = body.AsMemory(sent, Math.Min(PieceSize, body.Length - sent));
            await stream.WriteAsync(piece, cancel);
            sent += piece.Length;
            report((float)sent / body.Length);
        }
    }

    protected override bool TryComputeLength(out long length)
    {
        // A known length lets the request declare Content-Length.
        length = body.Length;
        return true;
    }
}
