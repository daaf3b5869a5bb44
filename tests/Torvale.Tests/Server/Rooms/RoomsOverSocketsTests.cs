/*
 * Runs a hosted server and real sockets to test who is let in, the order of calls, and how
 * connections end. SocketClient plays the well-behaved game, RogueClient sends raw frames to
 * misbehave, and FrozenServer takes the server's place where the client itself is under test. Most
 * tests that drop a client watch it through a host in the same room, who receives PlayerLeft.
 * Since several causes lead to that same event, the server's log is searched for the words that
 * tell them apart.
 */
using System.Diagnostics;
using Torvale.Platform.Services.Rooms;
using Torvale.Protocol.Rooms;
using Torvale.Testing.Servers;
using static Torvale.Protocol.Rooms.RoomsEvent;

namespace Torvale.Tests.Server.Rooms;

public sealed class RoomsOverSocketsTests
{
    [Fact]
    public async Task OnlyKnownKeysConnectAndEachCustomerSeesOnlyItsOwnRooms()
    {
        await using var server = await HostedServer.StartAsync("first-key", "second-key");
        // Without a key and with an unknown one the client must learn the same cause,
        // CustomerKeyRefused.
        foreach (var key in new[] { null, "wrong-key" })
        {
            using var stranger = new SocketClient(server.Address, key);
            Assert.Equal(CloseCause.CustomerKeyRefused, await stranger.NextAsync<CloseCause>());
        }

        using var host = await new SocketClient(server.Address, "first-key").EntersAsync("room", creating: true);
        using var colleague = new SocketClient(server.Address, "first-key");
        using var rival = new SocketClient(server.Address, "second-key");
        colleague.Send(new RoomsRequest.JoinLobby());
        rival.Send(new RoomsRequest.JoinLobby());
        // The room exists, but under the other customer's key, so the rival gets the same answer
        // as for a room that was never created.
        rival.Send(new RoomsRequest.JoinRoom("room", "Red"));

        Assert.Equal("room", Assert.Single((await colleague.NextAsync<LobbyJoined>()).Rooms).Name);
        Assert.Empty((await rival.NextAsync<LobbyJoined>()).Rooms);
        Assert.Equal(Refusal.NoSuchRoom, (await rival.NextAsync<JoinRefused>()).Refusal);
        // All the keys used here end in "-key", so this one search shows that neither accepted nor
        // refused keys were logged.
        Assert.DoesNotContain("-key", server.Log);
    }

    [Fact]
    public async Task CallsSentAtOnceFromManyDevicesArriveInOneOrderEverywhere()
    {
        const int CallsEach = 150;
        await using var server = await HostedServer.StartAsync();
        List<SocketClient> clients = [];
        for (var i = 0; i < 4; i++)
            clients.Add(await new SocketClient(server.Address).EntersAsync("room", creating: i == 0));

        // The clients run in parallel, and each sends its 150 calls before it reads any.
        // CallTarget.All includes the sender, so everyone waits for 4 × 150 = 600 calls, its own
        // among them.
        var heard = await Task.WhenAll(clients.Select(client => Task.Run(async () =>
        {
            for (var i = 0; i < CallsEach; i++)
                client.Call(CallTarget.All, i);
            List<CallRelayed> calls = [];
            while (calls.Count < CallsEach * clients.Count)
                calls.Add(await client.NextAsync<CallRelayed>());
            return calls.Select(call => (call.Sender, Number: call.Call.Arguments[0].Int!.Value)).ToList();
        })));
        clients.ForEach(client => client.Dispose());

        // Comparing every list with the first proves one common order. The check after it proves
        // that the order also keeps each sender's calls from 0 to 149 in sequence.
        Assert.All(heard, calls => Assert.Equal(heard[0], calls));
        Assert.All(
            heard[0].GroupBy(call => call.Sender, call => call.Number),
            own => Assert.Equal(Enumerable.Range(0, CallsEach), own));
    }

    [Theory]
    [InlineData("garbage on the socket")]
    [InlineData("garbage in a message")]
    [InlineData("a text frame")]
    [InlineData("an oversized message")]
    [InlineData("an oversized message in small frames")]
    [InlineData("a flood")]
    [InlineData("empty fragments")]
    [InlineData("a small message in tiny frames")]
    [InlineData("a flood of pings")]
    public async Task AClientThatMisbehavesIsDroppedAlone(string offence)
    {
        await using var server = await HostedServer.StartAsync();
        using var host = await new SocketClient(server.Address).EntersAsync("room", creating: true);
        using var rogue = await RogueClient.EnterAsync(server.Address, "room");
        // Waits until the rogue is really in the room, as otherwise there would be no PlayerLeft
        // to wait for later.
        await host.NextAsync<PlayerEntered>();

        // A frame with last set to false leaves its message open, so the fragment cases never
        // finish one. They put the load on different limits: 301 frames carry 301,000 bytes, 11
        // carry nothing, and 1,101 carry one byte each. The default arm is "a flood", 50,000
        // complete but empty messages.
        await rogue.SendRawAsync(offence switch
        {
            "garbage on the socket" => [0xFF, 0xC1, 0xC1, 0xC1, 0xC1, 0xC1],
            "garbage in a message" => RogueClient.Frame([10, 0, 0xFF, 0xFF]),
            "a text frame" => RogueClient.Frame("{}"u8.ToArray(), RogueClient.Text),
            "an oversized message" => RogueClient.Frame(new byte[RoomsLimits.MessageBytes + 1]),
            "an oversized message in small frames" =>
            [
                .. RogueClient.Frame(new byte[1000], last: false),
                .. Enumerable.Repeat(RogueClient.Frame(new byte[1000], opcode: 0, last: false), 300).SelectMany(frame => frame),
            ],
            "empty fragments" =>
            [
                .. RogueClient.Frame([], last: false),
                .. Enumerable.Repeat(RogueClient.Frame([], RogueClient.Continuation, last: false), 10).SelectMany(frame => frame),
            ],
            "a small message in tiny frames" =>
            [
                .. RogueClient.Frame([1], last: false),
                .. Enumerable.Repeat(RogueClient.Frame([1], RogueClient.Continuation, last: false), 1100).SelectMany(frame => frame),
            ],
            "a flood of pings" => [.. Enumerable.Repeat(RogueClient.Frame([], RogueClient.Ping), 300_000).SelectMany(frame => frame)],
            _ => [.. Enumerable.Repeat(RogueClient.Frame([]), 50_000).SelectMany(frame => frame)],
        });

        await host.NextAsync<PlayerLeft>();
        // The rogue sends nothing more after its offence, so the silence timeout would remove it
        // in the end too. Without this check the test would pass even if the offence itself went
        // unnoticed.
        Assert.DoesNotContain("silent", server.Log);
        await AssertStillServedAsync(host);
    }

    [Fact]
    public async Task AClientThatNeverReadsIsDroppedAndHoldsNobodyUp()
    {
        await using var server = await HostedServer.StartAsync();
        using var host = await new SocketClient(server.Address).EntersAsync("room", creating: true);
        using var rogue = await RogueClient.EnterAsync(server.Address, "room");
        var rogueNumber = (await host.NextAsync<PlayerEntered>()).Player.Number;

        // No one client may send enough to fill the system's socket buffers, so a row of visitors does it.
        var visitors = 0;
        // In each round a visitor sends one large call to the whole room, hears it back and is
        // disposed when the body ends. The host therefore sees somebody leave every round, and the
        // loop goes on until that is the rogue.
        do
        {
            // Bounds the loop: the 300th round fails with the server's log instead of running on.
            Assert.True(++visitors < 300, $"The stalled client is still in the room. {server.Log}");
            // An empty message serves as a heartbeat, so that the rogue is dropped for not reading
            // and not for being silent.
            await rogue.SendRawAsync(RogueClient.Frame([]));
            using var visitor = await new SocketClient(server.Address).EntersAsync("room");
            // The 100 characters held back leave room for what the encoding adds around the text,
            // as the whole message must stay within MessageBytes.
            visitor.Call(CallTarget.All, new string('x', RoomsLimits.MessageBytes - 100));
            await visitor.NextAsync<CallRelayed>();
        }
        while ((await host.NextAsync<PlayerLeft>()).Player != rogueNumber);

        Assert.True(await server.LogShowsAsync("does not read"), server.Log);
        host.Send(new RoomsRequest.LeaveRoom());
        await host.NextAsync<RoomLeft>();
    }

    [Fact]
    public async Task ASilentClientIsDroppedWhileAnIdleOneStays()
    {
        await using var server = await HostedServer.StartAsync();
        using var host = await new SocketClient(server.Address).EntersAsync("room", creating: true);
        using var rogue = await RogueClient.EnterAsync(server.Address, "room");

        await host.NextAsync<PlayerLeft>();

        // PlayerLeft alone does not say why the rogue went, so the log has to name silence as the
        // cause.
        Assert.True(await server.LogShowsAsync("silent"), server.Log);
        await AssertStillServedAsync(host);
    }

    [Fact]
    public async Task AClientThatDoesNotGreetIsDroppedAfterItsTimeWhateverHeartbeatsItSends()
    {
        await using var server = await HostedServer.StartAsync();
        using var stranger = await RogueClient.UpgradedAsync(server.Address);
        // Started after the upgrade, when the server's own count may already be running, so the
        // measured time can fall a little short of GreetingTimeout. The range below allows half a
        // second for that.
        var clock = Stopwatch.StartNew();
        using var beating = new CancellationTokenSource();
        var heartbeats = Task.Run(async () =>
        {
            while (!beating.IsCancellationRequested)
            {
                await stranger.SendRawAsync(RogueClient.Frame([]));
                await Task.Delay(500);
            }
        });

        var frames = await stranger.ReadUntilClosedAsync(SocketClient.Patience);
        // The flag is looked at only between beats and the delay takes no token, so the heartbeat
        // task may need up to half a second more to end. The clock is read after that, which the
        // three seconds of upper margin cover.
        await beating.CancelAsync();
        await heartbeats;

        // A close frame would be among the frames read, so an empty list means that the connection
        // ended without one.
        Assert.Empty(frames);
        Assert.InRange(clock.Elapsed, RoomsLimits.GreetingTimeout - TimeSpan.FromSeconds(0.5), RoomsLimits.GreetingTimeout + TimeSpan.FromSeconds(3));
        Assert.True(await server.LogShowsAsync("did not greet"), server.Log);
    }

    [Fact]
    public async Task TheServerAnswersAClientsCloseFrameWithItsOwn()
    {
        await using var server = await HostedServer.StartAsync();
        using var client = await RogueClient.ConnectAsync(server.Address);

        await client.SendRawAsync(RogueClient.CloseFrame(1000));
        var frames = await client.ReadUntilClosedAsync(SocketClient.Patience);

        Assert.Equal(RogueClient.Close, frames[^1].Opcode);
        // The server repeats the status it was sent, here 1000, the standard's code for a normal
        // closure.
        Assert.Equal(1000, RogueClient.StatusOf(frames[^1].Payload));
    }

    [Fact]
    public async Task AStoppingServerClosesEverySocketAsGoingAwayAndTheGameSeesTheConnectionLost()
    {
        await using var server = await HostedServer.StartAsync();
        using var player = await new SocketClient(server.Address).EntersAsync("room", creating: true);
        using var watcher = await RogueClient.ConnectAsync(server.Address, receiveBufferBytes: 64 * 1024);
        await watcher.SendAsync(new RoomsRequest.JoinLobby());
        // Reading starts before the server is stopped, so that the close frame finds a reader. It
        // is awaited only after the stop.
        var reading = watcher.ReadUntilClosedAsync(SocketClient.Patience);

        await server.StopAsync();

        var frames = await reading;
        Assert.Equal(RogueClient.Close, frames[^1].Opcode);
        // 1001 is the standard's code for an endpoint that is going away. The game's client does
        // not pass it on and reports a lost connection.
        Assert.Equal(1001, RogueClient.StatusOf(frames[^1].Payload));
        Assert.Equal(CloseCause.ConnectionLost, await player.NextAsync<CloseCause>());
    }

    [Fact]
    public async Task TheGameGivesUpAFrozenServerWithinTheSilenceTimeOut()
    {
        using var server = FrozenServer.Start();
        using var client = new SocketClient(server.Address);
        // The silence is timed from here, so the time taken to connect does not count against the
        // limit.
        await server.Upgraded.WaitAsync(SocketClient.Patience);

        // WaitAsync throws a TimeoutException if the client has not given up one second after the
        // silence timeout, and that fails the test.
        var cause = await client.NextAsync<CloseCause>().WaitAsync(RoomsLimits.SilenceTimeout + TimeSpan.FromSeconds(1));

        Assert.Equal(CloseCause.ConnectionLost, cause);
    }

    [Fact]
    public async Task AServerThatSendsTextIsGivenUpAsUnreadable()
    {
        // A whole frame by the WebSocket standard: 0x81 marks a final frame of text, and 2 is the
        // length of its payload.
        using var server = FrozenServer.Start([0x81, 2, (byte)'h', (byte)'i']);
        using var client = new SocketClient(server.Address);

        Assert.Equal(CloseCause.UnreadableAnswer, await client.NextAsync<CloseCause>());
    }

    /// <summary>
    /// The call goes to everyone including its sender, so hearing it back shows that the server
    /// still reads from this client and writes to it.
    /// </summary>
    private static async Task AssertStillServedAsync(SocketClient client)
    {
        client.Call(CallTarget.All, "still here");
        Assert.Equal("still here", (await client.NextAsync<CallRelayed>()).Call.Arguments[0].Text);
    }
}
