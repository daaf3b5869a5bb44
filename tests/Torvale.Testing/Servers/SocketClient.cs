using System.Threading.Channels;
using Torvale.Desktop.Network;
using Torvale.Platform.Services.Rooms;
using Torvale.Protocol.Rooms;

namespace Torvale.Testing.Servers;

/// <summary>The game's own transport without a game: sends requests and awaits what comes back.</summary>
public sealed class SocketClient : IRoomsReceiver, IDisposable
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly Channel<object> inbox = Channel.CreateUnbounded<object>();

    public SocketClient(ServerAccess server)
    {
        Transport = new SocketTransport(server, post: news => news());
        Transport.Open(this);
        Send(new RoomsRequest.Hello("1"));
    }

    public SocketClient(Uri server, string? key = null) : this(new ServerAccess(server, key))
    {
    }

    public SocketTransport Transport { get; }

    public void Send(RoomsRequest request) => Transport.Send(request.Encode());

    public void Call(CallTarget target, RoomValue argument) =>
        Send(new RoomsRequest.SendCall(target, new MethodCall(1, "Test", [argument])));

    public async Task<SocketClient> EntersAsync(string room, bool creating = false)
    {
        Send(creating
            ? new RoomsRequest.CreateRoom(room, RoomsLimits.Players, "Green")
            : new RoomsRequest.JoinRoom(room, "Blue"));
        await NextAsync<RoomsEvent.RoomJoined>();
        return this;
    }

    /// <summary>Skips ahead to the next event of a kind, or to the <see cref="CloseCause"/>.</summary>
    public async Task<T> NextAsync<T>()
    {
        while (true)
        {
            var news = await inbox.Reader.ReadAsync().AsTask().WaitAsync(Patience);
            if (news is T wanted)
                return wanted;
            if (news is CloseCause)
                throw new InvalidOperationException($"{news} came while waiting for {typeof(T).Name}.");
        }
    }

    public void Opened()
    {
    }

    public void Received(byte[] message) => inbox.Writer.TryWrite(RoomsEvent.Decode(message));

    public void Closed(CloseCause cause) => inbox.Writer.TryWrite(cause);

    public void Dispose() => Transport.Dispose();
}
