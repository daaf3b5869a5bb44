using System.Diagnostics;
using Torvale.Protocol.Rooms;
using Torvale.Testing.Servers;

namespace Torvale.Bench.Lobby;

/// <summary>A watcher on a slow line, that times how long the whole room list takes to reach it.</summary>
internal sealed class Newcomer : IDisposable
{
    private readonly HashSet<string> names = [];
    private readonly TaskCompletionSource<double> listed = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly Stopwatch watch = Stopwatch.StartNew();
    private readonly int rooms;
    private LightClient? client;

    private Newcomer(int rooms) => this.rooms = rooms;

    /// <summary>The seconds from joining the lobby until every room had been heard of.</summary>
    public Task<double> Listed => listed.Task.WaitAsync(TimeSpan.FromMinutes(10));

    public static async Task<Newcomer> JoinAsync(Uri server, int bytesPerSecond, int rooms)
    {
        var newcomer = new Newcomer(rooms);
        var line = await RogueClient.ConnectAsync(server, receiveBufferBytes: 64 * 1024);
        await line.SendAsync(new RoomsRequest.JoinLobby());
        newcomer.client = LightClient.Over(new ThrottledStream(line.Stream, bytesPerSecond), newcomer.Received);
        return newcomer;
    }

    public void Heartbeat() => client?.Heartbeat();

    public void Dispose() => client?.Dispose();

    private void Received(ReadOnlyMemory<byte> message)
    {
        switch (RoomsEvent.Decode(message.ToArray()))
        {
            case RoomsEvent.LobbyJoined joined: names.UnionWith(joined.Rooms.Select(room => room.Name)); break;
            case RoomsEvent.LobbyChanged changed: names.Add(changed.Room.Name); break;
        }

        if (names.Count >= rooms)
            listed.TrySetResult(watch.Elapsed.TotalSeconds);
    }
}
