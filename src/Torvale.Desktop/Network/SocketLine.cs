using System.Net;
using System.Net.WebSockets;
using System.Threading.Channels;
using Torvale.Platform.Services.Rooms;
using Torvale.Platform.Web;
using Torvale.Protocol;
using Torvale.Protocol.Rooms;

namespace Torvale.Desktop.Network;

/// <summary>One WebSocket to the rooms server, from dialling to its end: one encoded message a binary frame.</summary>
internal sealed class SocketLine(ServerAccess server, Action<string>? warn)
{
    private static readonly TimeSpan ConnectTimeout = TimeSpan.FromSeconds(10);
    private static readonly TimeSpan HangUpTimeout = TimeSpan.FromSeconds(2);

    // A ping that goes unanswered for this long gives a frozen server up within the silence time-out, a second to spare.
    private static readonly TimeSpan PongTimeout = RoomsLimits.SilenceTimeout - RoomsLimits.HeartbeatInterval - TimeSpan.FromSeconds(1);

    /// <summary>
    /// Beyond the largest message that the server sends: a full room's welcome, with every property that a message can set
    /// and the longest nickname for each of its players.
    /// </summary>
    private const int LargestEvent = 4 * RoomsLimits.MessageBytes;

    // Sending only hands the message to the writer below, so it may as well happen on the sender's thread.
    private readonly Channel<byte[]> outgoing =
        Channel.CreateUnbounded<byte[]>(new() { SingleReader = true, AllowSynchronousContinuations = true });

    private CloseCause cause = CloseCause.ServerUnreachable;
    private volatile bool hungUp;

    public void Send(byte[] message) => outgoing.Writer.TryWrite(message);

    public void Close()
    {
        hungUp = true;
        outgoing.Writer.TryComplete();
    }

    /// <summary>Connects and carries messages until either side ends it. It never throws: it returns why it ended.</summary>
    public async Task<CloseCause> RunAsync(Action opened, Action<byte[]> received)
    {
        try
        {
            await server.EnsureRunning();
            using var socket = new ClientWebSocket();
            await ConnectAsync(socket);
            cause = CloseCause.ConnectionLost;
            opened();
            await CarryAsync(socket, received);
        }
        catch (Exception failure) when (failure is not OutOfMemoryException)
        {
            // Sockets, TLS, HTTP and WebSockets each fail in their own types, and all mean the same: how far we got is the
            // cause. Only a certificate that is not trusted is worth telling apart, since the player can pass it on.
            if (CertificateCheck.Refused(failure))
                cause = CloseCause.CertificateNotTrusted;
            Warn(failure);
        }

        return cause;
    }

    private async Task ConnectAsync(ClientWebSocket socket)
    {
        socket.Options.CollectHttpResponseDetails = true;
        socket.Options.KeepAliveInterval = RoomsLimits.HeartbeatInterval;
        socket.Options.KeepAliveTimeout = PongTimeout;
        var address = server.AddressOf(ServerRoutes.Rooms);
        address = new UriBuilder(address) { Scheme = address.Scheme == Uri.UriSchemeHttps ? "wss" : "ws" }.Uri;
        try
        {
            using var timeout = new CancellationTokenSource(ConnectTimeout);
            await socket.ConnectAsync(address, server.Http, timeout.Token);
        }
        catch (WebSocketException) when (socket.HttpStatusCode == HttpStatusCode.Unauthorized)
        {
            cause = CloseCause.CustomerKeyRefused;
            throw;
        }
    }

    private async Task CarryAsync(ClientWebSocket socket, Action<byte[]> received)
    {
        var receiving = ReceiveAllAsync(socket, received);
        try
        {
            await SendAllAsync(socket);

            // Either we hang up, or the server has, and its close frame is answered with ours, as the protocol asks.
            if (!receiving.IsCompleted || socket.State == WebSocketState.CloseReceived)
                await HangUpAsync(socket);
        }
        catch (Exception failure) when (failure is WebSocketException or IOException or OperationCanceledException
                                            or ObjectDisposedException)
        {
            // The receiving side meets the same end, and tells of it.
        }
        finally
        {
            socket.Abort();
            await receiving;
        }
    }

    private async Task SendAllAsync(ClientWebSocket socket)
    {
        await using var heartbeat = new Timer(_ => Send([]), null, RoomsLimits.HeartbeatInterval, RoomsLimits.HeartbeatInterval);
        await foreach (var message in outgoing.Reader.ReadAllAsync())
            await socket.SendAsync(message, WebSocketMessageType.Binary, endOfMessage: true, CancellationToken.None);
    }

    // Hanging up is more work than sending, and must not be done on the thread that closed the channel.
    private static async Task HangUpAsync(ClientWebSocket socket)
    {
        await Task.CompletedTask.ConfigureAwait(ConfigureAwaitOptions.ForceYielding);
        using var timeout = new CancellationTokenSource(HangUpTimeout);
        await socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, null, timeout.Token);
    }

    /// <summary>Hands over every message until the connection ends, and then ends the sending too.</summary>
    private async Task ReceiveAllAsync(ClientWebSocket socket, Action<byte[]> received)
    {
        try
        {
            while (await RoomsFrames.ReceiveAsync(socket, LargestEvent) is { } message)
                received(message);
        }
        catch (InvalidDataException flaw)
        {
            cause = CloseCause.UnreadableAnswer;
            Warn(flaw);
        }
        catch (Exception failure) when (failure is WebSocketException or IOException or OperationCanceledException
                                            or ObjectDisposedException)
        {
            if (!hungUp)
                Warn(failure);
        }
        finally
        {
            outgoing.Writer.TryComplete();
        }
    }

    private void Warn(Exception failure) =>
        warn?.Invoke($"The connection to {server.Address.Authority} failed: {failure.GetBaseException().Message}");
}
