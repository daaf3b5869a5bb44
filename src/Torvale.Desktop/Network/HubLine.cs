using System.Net;
using System.Net.WebSockets;
using System.Threading.Channels;
using Microsoft.AspNetCore.Http.Connections;
using Microsoft.AspNetCore.Http.Connections.Client;
using Microsoft.AspNetCore.SignalR.Client;
using Microsoft.Extensions.DependencyInjection;
using Torvale.Platform.Services.Rooms;
using Torvale.Protocol;
using Torvale.Protocol.Rooms;

namespace Torvale.Desktop.Network;

/// <summary>One connection to the rooms hub, from dialling to its end.</summary>
internal sealed class HubLine(ServerAccess server, Action<string>? warn)
{
    private static readonly TimeSpan ConnectTimeout = TimeSpan.FromSeconds(10);

    // Sending only fills SignalR's buffer and never blocks, so it may as well happen on the sender's thread.
    private readonly Channel<byte[]> outgoing =
        Channel.CreateUnbounded<byte[]>(new() { SingleReader = true, AllowSynchronousContinuations = true });

    private CloseCause cause = CloseCause.ServerUnreachable;

    public void Send(byte[] message) => outgoing.Writer.TryWrite(message);

    public void Close() => outgoing.Writer.TryComplete();

    /// <summary>Connects and carries messages until either side ends it. It never throws: it returns why it ended.</summary>
    public async Task<CloseCause> RunAsync(Action opened, Action<byte[]> received)
    {
        try
        {
            await server.EnsureRunning();
            await using var hub = Build(received);
            using (var timeout = new CancellationTokenSource(ConnectTimeout))
                await hub.StartAsync(timeout.Token);
            cause = CloseCause.ConnectionLost;
            opened();
            await SendAllAsync(hub);
        }
        catch (Exception failure) when (failure is not OutOfMemoryException)
        {
            // Sockets, TLS, HTTP and SignalR each fail in their own types, and all mean the same: how far we got is the cause.
            warn?.Invoke($"The connection to {server.Address.Authority} failed: {failure.GetBaseException().Message}");
        }

        return cause;
    }

    private HubConnection Build(Action<byte[]> received)
    {
        var hub = new HubConnectionBuilder()
            .WithUrl(server.AddressOf(ServerRoutes.RoomsHub), HttpTransportType.WebSockets, options =>
            {
                options.SkipNegotiation = true;
                options.WebSocketFactory = DialAsync;
            })
            .WithServerTimeout(RoomsLimits.SilenceTimeout)
            .AddMessagePackProtocol()
            .Build();
        hub.On(ServerRoutes.RoomsMethod, received);
        hub.Closed += _ =>
        {
            Close();
            return Task.CompletedTask;
        };
        return hub;
    }

    private async ValueTask<WebSocket> DialAsync(WebSocketConnectionContext context, CancellationToken cancellation)
    {
        var socket = new ClientWebSocket { Options = { CollectHttpResponseDetails = true } };
        try
        {
            await socket.ConnectAsync(context.Uri, server.Http, cancellation);
            return socket;
        }
        catch (WebSocketException) when (socket.HttpStatusCode == HttpStatusCode.Unauthorized)
        {
            cause = CloseCause.CustomerKeyRefused;
            throw;
        }
    }

    private async Task SendAllAsync(HubConnection hub)
    {
        await using var heartbeat = new Timer(_ => Send([]), null, RoomsLimits.HeartbeatInterval, RoomsLimits.HeartbeatInterval);
        await foreach (var message in outgoing.Reader.ReadAllAsync())
            await hub.SendAsync(ServerRoutes.RoomsMethod, message);

        // Hanging up is more work than sending, and must not be done on the thread that closed the channel.
        await Task.CompletedTask.ConfigureAwait(ConfigureAwaitOptions.ForceYielding);
    }
}
