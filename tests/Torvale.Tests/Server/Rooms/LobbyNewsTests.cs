/*
 * Drives the rooms service in memory to test how lobby news reaches clients that stall, keep up,
 * leave or greet twice. Sessions are opened over a HeldConnection, which queues what the service
 * sends until the test takes it. Taking a message runs the callback that came with it, and the
 * service may queue its next piece of news from there, so TakeAll drains a chain and not just what
 * was waiting. Answers are queued before Receive returns, and the fake clock moves only when a
 * test advances it, so no test has to wait.
 */
using Microsoft.Extensions.Time.Testing;
using Torvale.Protocol.Rooms;
using Torvale.Server.Rooms;
using static Torvale.Protocol.Rooms.RoomsEvent;
using static Torvale.Protocol.Rooms.RoomsRequest;

namespace Torvale.Tests.Server.Rooms;

public sealed class LobbyNewsTests
{
    private readonly FakeTimeProvider time = new();
    private readonly RoomsService service;

    public LobbyNewsTests() => service = new RoomsService(time);

    [Fact]
    public void AWatcherThatDoesNotReadCostsOneEntryARoomAndThenSeesEachRoomAsItIsNow()
    {
        var watcher = Watch();
        Assert.Empty(Assert.IsType<LobbyJoined>(watcher.Take()).Rooms);
        var rooms = Enumerable.Range(0, 50).Select(number => Host($"room {number}")).ToList();
        for (var change = 0; change < 100; change++)
            rooms.ForEach(room => room.Receive(new SetProperties([new("round", change)]).Encode()));

        // The 5,000 changes since the last Take have left a single message in the queue, because
        // the next one is sent only once this one is taken.
        Assert.Equal(1, watcher.Waiting);
        var news = watcher.TakeAll().Cast<LobbyChanged>().ToList();

        // The message that was already waiting may hold an outdated state, so its room can come a
        // second time: 50 rooms give 50 or 51 messages. For the same reason the next check looks
        // at the last message of each room.
        Assert.InRange(news.Count, 50, 51);
        Assert.All(
            news.GroupBy(changed => changed.Room.Name, changed => changed.Room).Select(room => room.Last()),
            room => Assert.Equal(99, room["round"].Int));
        Assert.Equal(50, news.Select(changed => changed.Room.Name).Distinct().Count());
    }

    [Fact]
    public void ANewcomerReceivesALongListPieceByPieceUntilItLeavesTheLobby()
    {
        HostLongListings(400);
        var patient = Watch();
        var leaving = Watch();

        var wholeList = ListOf(patient, upTo: int.MaxValue);
        var partList = ListOf(leaving, upTo: 300);
        leaving.Session.Receive(new CreateRoom("own room", 4, "Green").Encode());
        var rest = leaving.TakeAll();

        Assert.Equal(400, wholeList.Distinct().Count());
        Assert.IsType<RoomJoined>(rest.Last());
        // One piece of the list may already have been waiting when the client left, so the rest is
        // RoomJoined alone or one LobbyChanged before it.
        Assert.InRange(rest.Count, 1, 2);
        // RoomJoined is no listing, hence the minus one: 300 names read and a rest of 2 must make
        // 301 different names.
        Assert.Equal(partList.Count + rest.Count - 1, partList.Concat(rest.OfType<LobbyChanged>().Select(news => news.Room.Name)).Distinct().Count());
    }

    [Fact]
    public void AWatcherThatKeepsUpIsSentNewsAtAPaceAndInTheEndTheNewestOfEveryRoom()
    {
        var watcher = Watch();
        // Removes the LobbyJoined, so that the later cast to LobbyChanged holds for everything
        // collected.
        watcher.Take();
        var rooms = Enumerable.Range(0, 100).Select(number => Host($"room {number}")).ToList();
        List<RoomsEvent> news = [];
        for (var round = 0; round < 20; round++)
        {
            rooms.ForEach(room => room.Receive(LargeChange(round)));
            news.AddRange(watcher.TakeAll());
        }

        // Read before the clock moves, so it counts what was let through while time stood still.
        // News held back until then can only come after the Advance.
        var keptUp = watcher.Connection.TakenBytes;
        time.Advance(TimeSpan.FromSeconds(5));
        news.AddRange(watcher.TakeAll());

        Assert.InRange(keptUp, 1_000_000, 2_200_000);
        var last = news.Cast<LobbyChanged>().GroupBy(changed => changed.Room.Name, changed => changed.Room).ToList();
        Assert.Equal(100, last.Count);
        Assert.All(last, room => Assert.Equal("19", room.Last()["round"].Text));
    }

    /// <summary>
    /// Sets 16 properties: the round, and 15 fillers with keys 0 to 14 and values of full length,
    /// so that the bytes add up quickly. The round is text here, which is why the test compares
    /// with "19" and not 19.
    /// </summary>
    private static byte[] LargeChange(int round)
    {
        var padding = new string('x', RoomsLimits.NameLength);
        return new SetProperties([new("round", $"{round}"), .. Enumerable.Range(0, 15).Select(key => new RoomProperty($"{key}", padding))]).Encode();
    }

    [Fact]
    public void ASecondGreetingOfTheLobbyStartsTheListAfresh()
    {
        HostLongListings(200);
        var watcher = Watch();
        watcher.Session.Receive(new JoinLobby().Encode());

        var news = watcher.TakeAll();
        // News of the first list may stand between the two greetings. Skip(1) steps over the first
        // LobbyJoined, so that the second SkipWhile stops at the second one.
        var afresh = news.SkipWhile(message => message is not LobbyJoined).Skip(1).SkipWhile(message => message is not LobbyJoined).ToList();
        var listed = ((LobbyJoined)afresh[0]).Rooms.Select(room => room.Name)
            .Concat(afresh.Skip(1).Cast<LobbyChanged>().Select(changed => changed.Room.Name)).ToList();

        // Both counts are needed: together they show that no room is missing and none is listed
        // twice.
        Assert.Equal(200, listed.Count);
        Assert.Equal(200, listed.Distinct().Count());
    }

    [Fact]
    public void ALobbyListsItsRoomsUpToItsBoundAndRefusesMore()
    {
        for (var number = 0; number < RoomsLimits.Rooms; number++)
            Host($"room {number}");

        var connection = new HeldConnection();
        var late = service.Open("customer", connection);
        late.Receive(new Hello("1").Encode());
        late.Receive(new CreateRoom("one too many", 4, "Green").Encode());
        // The same service still takes a room from another customer, so the bound is counted for
        // each customer apart.
        var other = Host("elsewhere", customer: "other customer");

        Assert.Equal(Refusal.LobbyFull, Assert.IsType<CreateRefused>(connection.TakeAll().Last()).Refusal);
        Assert.IsType<RoomJoined>(other.TakeAll().Last());
    }

    /// <summary>Reads a watcher's room list, checking that no more than one piece of it ever waits.</summary>
    private static List<string> ListOf(Watcher watcher, int upTo)
    {
        var welcome = Assert.IsType<LobbyJoined>(watcher.Take());
        Assert.InRange(welcome.Rooms.Count, 1, 100);
        List<string> listed = [.. welcome.Rooms.Select(room => room.Name)];
        while (listed.Count < upTo && watcher.Waiting > 0)
        {
            // Taking one piece is what brings the next, so a second one waiting would have been
            // sent ahead of the reader.
            Assert.Equal(1, watcher.Waiting);
            listed.Add(Assert.IsType<LobbyChanged>(watcher.Take()).Room.Name);
        }

        return listed;
    }

    /// <summary>
    /// Takes the Welcome off the queue, so that the caller's first Take yields the LobbyJoined.
    /// </summary>
    private Watcher Watch()
    {
        var connection = new HeldConnection();
        var session = service.Open("customer", connection);
        session.Receive(new Hello("1").Encode());
        session.Receive(new JoinLobby().Encode());
        Assert.IsType<Welcome>(connection.Take());
        return new Watcher(session, connection);
    }

    private RoomsSession Host(string room) => Host(room, "customer").Session;

    /// <summary>Rooms whose listings are long enough that the welcome holds only a few of them.</summary>
    private void HostLongListings(int count)
    {
        var padding = new string('x', RoomsLimits.NameLength);
        for (var number = 0; number < count; number++)
            Host($"room {number}").Receive(new SetProperties([new("notes", padding), new("more", padding)]).Encode());
    }

    /// <summary>
    /// Leaves the Welcome and the answer to CreateRoom in the queue, and callers that only need the
    /// room to exist never read them.
    /// </summary>
    private Watcher Host(string room, string customer)
    {
        var connection = new HeldConnection();
        var session = service.Open(customer, connection);
        session.Receive(new Hello("1").Encode());
        session.Receive(new CreateRoom(room, 4, "Green").Encode());
        return new Watcher(session, connection);
    }

    private sealed record Watcher(RoomsSession Session, HeldConnection Connection)
    {
        public int Waiting => Connection.Waiting;

        public RoomsEvent? Take() => Connection.Take();

        public List<RoomsEvent> TakeAll() => Connection.TakeAll();
    }
}
