using Torvale.Platform.Services.Rooms;

namespace Torvale.Desktop.Network;

/// <summary>
/// Reaches the rooms server over a WebSocket. The sockets work elsewhere; <paramref name="post"/> leads to the main
/// loop.
/// </summary>
public sealed class SocketTransport(ServerAccess server, Action<Action> post, Action<string>? warn = null)
    : IRoomsTransport, IDisposable
{
    private static readonly TimeSpan ProbeInterval = TimeSpan.FromSeconds(2);

    private SocketLine? current;
    private volatile bool answers = true;
    private volatile bool disposed;
    private Task probing = Task.CompletedTask;

    public bool Reachable => server.Address.IsLoopback || answers;

    public string CustomerSegment => server.CustomerSegment;

    public void Open(IRoomsReceiver receiver)
    {
        var line = current = new SocketLine(server, warn);
        _ = Task.Run(async () =>
        {
            var cause = await line.RunAsync(
                opened: () => Report(line, () => Opened(receiver)),
                received: message => Report(line, () => receiver.Received(message)));
            Report(line, () => Closed(receiver, cause));
        });
    }

    public void Send(byte[] message) => current?.Send(message);

    public void Close()
    {
        current?.Close();
        current = null;
    }

    public void Dispose()
    {
        disposed = true;
        Close();
    }

    // By the time that the main loop gets to it, the line may have been closed or replaced.
    private void Report(SocketLine line, Action news) => post(() =>
    {
        if (line == current)
            news();
    });

    private void Opened(IRoomsReceiver receiver)
    {
        answers = true;
        receiver.Opened();
    }

    private void Closed(IRoomsReceiver receiver, CloseCause cause)
    {
        answers = cause != CloseCause.ServerUnreachable;
        if (!server.Address.IsLoopback && probing.IsCompleted)
            probing = Task.Run(ProbeAsync);
        receiver.Closed(cause);
    }

    // The game does not try what it believes to be out of reach, so the server's return has to be noticed here.
    private async Task ProbeAsync()
    {
        while (!disposed && !(answers = await server.AnswersAsync()))
            await Task.Delay(ProbeInterval);
    }
}
