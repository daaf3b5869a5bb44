/*
 * Tests rooms and the lobby as connected devices see them, with a Table that runs the devices.
 * Connected adds a device and waits for its connection; Settle asserts that a request went out and
 * runs the table until the rooms traffic is quiet. A RoomsRecorder then holds the callbacks as
 * lines, and Take returns those since the last reading, so the requests must settle before the
 * lines are compared.
 */
using Torvale.Platform.Services.Rooms;
using Torvale.Protocol;
using Torvale.Protocol.Rooms;
using Torvale.Testing;

namespace Torvale.Tests.Platform.Services;

public sealed class RoomsLobbyTests : IDisposable
{
    private readonly Table table = new();

    public void Dispose() => table.Dispose();

    [Fact]
    public void TheLobbyFollowsARoomFromItsCreationUntilItIsHidden()
    {
        var (host, guest, watcher) = (Connected(), Connected(), Connected());
        RoomsRecorder hostHeard = new(host), heard = new(watcher);
        Settle(watcher.Rooms.JoinLobby());

        Settle(host.Rooms.CreateRoom("quiz", 3));
        // The note is set with IsListed false: it must be missing from the watcher's lines, yet
        // readable on the host's room at the end.
        Settle(host.Rooms.SetRoomProperties(
            new("campaign", 7), new("RN", "Команда"), new("note", "ours", IsListed: false)));
        Settle(guest.Rooms.JoinRoom("quiz"));
        Settle(guest.Rooms.SetRoomOpen(false));
        // Three changes go out without settling in between, and the watcher hears a single "quiz
        // removed" for them. Hiding the room again and leaving it then add no line.
        Settle(guest.Rooms.SetRoomOpen(true) && guest.Rooms.SetRoomVisible(false) && guest.Rooms.SetRoomProperties());
        Settle(host.Rooms.SetRoomVisible(false));
        Settle(guest.Rooms.LeaveRoom());

        const string Listed = "campaign=7 RN=Команда";
        Assert.Equal(
            ["quiz 1/3 open", $"quiz 1/3 open {Listed}", $"quiz 2/3 open {Listed}", $"quiz 2/3 closed {Listed}", "quiz removed"],
            heard.Take());
        Assert.Equal(["created", "joined"], hostHeard.Take()[..2]);
        Assert.Equal(("ours", 1), (host.Rooms.Room!["note"].Text, host.Rooms.Room.PlayerCount));
    }

    [Fact]
    public void ReturningToTheLobbyTellsOfRoomsThatWentMeanwhile()
    {
        var (first, second, watcher) = (Connected(), Connected(), Connected());
        Settle(first.Rooms.CreateRoom("old", 4));
        // This first visit is what makes the watcher know "old". The recorder is attached
        // afterwards, so that the listing itself isn't among the lines.
        Settle(watcher.Rooms.JoinLobby() && watcher.Rooms.LeaveLobby());
        var heard = new RoomsRecorder(watcher);
        Settle(first.Rooms.LeaveRoom() && second.Rooms.CreateRoom("new", 2));
        Assert.Empty(heard.Take());

        watcher.Rooms.WantsLobbyStatistics = true;
        Settle(watcher.Rooms.JoinLobby());

        // The statistics count the one player in the one room, not the three connected devices.
        Assert.Equal(["old removed", "new 1/2 open", "1 in 1"], heard.Take());
    }

    [Fact]
    public void RefusalsSayWhyAndLeaveTheDeviceInTheLobby()
    {
        var (full, second, closed, late) = (Connected(), Connected(), Connected(), Connected());
        Settle(full.Rooms.CreateRoom("full", 2) && closed.Rooms.CreateRoom("closed", 4));
        Settle(second.Rooms.JoinRoom("full"));
        // The room "full" has both its places taken and is now closed too, so the first case also
        // fixes which refusal wins when two apply.
        Settle(full.Rooms.SetRoomOpen(false) && closed.Rooms.SetRoomOpen(false));
        Settle(late.Rooms.JoinLobby());
        var heard = new RoomsRecorder(late);
        (Func<RoomsClient, bool> Request, string Answer)[] cases =
        [
            (rooms => rooms.JoinRoom("full"), "not joined 32765"),
            (rooms => rooms.JoinRoom("closed"), $"not joined {Refusal.RoomClosed.Code}"),
            (rooms => rooms.JoinRoom("Full"), $"not joined {Refusal.NoSuchRoom.Code}"),
            (rooms => rooms.CreateRoom("closed", 4), $"not created {Refusal.NameTaken.Code}"),
            (rooms => rooms.CreateRoom("mine", 0), $"not created {Refusal.BadPlayerLimit.Code}"),
            (rooms => rooms.CreateRoom("alone", 1), $"not created {Refusal.BadPlayerLimit.Code}"),
            (rooms => rooms.CreateRoom(new string('x', RoomsLimits.NameLength + 1), 4), $"not created {Refusal.BadName.Code}"),
        ];

        foreach (var (request, answer) in cases)
        {
            // Settle demands that even a doomed request goes out, so the refusal has to arrive as
            // a callback. "Full" differs from "full" by case alone and must not be found.
            Settle(request(late.Rooms));
            Assert.Equal([answer], heard.Take());
            Assert.True(late.Rooms.InLobby);
        }
    }

    [Theory]
    [InlineData("", "1", true)]
    [InlineData("", "2", false)]
    [InlineData("another customer", "1", false)]
    public void OnlyDevicesOfOneCustomerAndVersionMeet(string key, string version, bool meet)
    {
        var (host, guest) = (Connected(), Connected(key, version));
        Settle(host.Rooms.CreateRoom("quiz", 4));

        Settle(guest.Rooms.JoinRoom("quiz"));

        Assert.Equal(meet, guest.Rooms.InRoom);
    }

    [Fact]
    public void NobodyCanEnterUnderAnotherPlayersNickname()
    {
        var (host, forger) = (Connected(), Connected());
        // Both devices claim the name that carries the host's user id. The one that enters second
        // gets its own id appended, and its client must learn the changed name too.
        var nickname = forger.Rooms.Nickname = host.Rooms.Nickname = $"Green_{host.Rooms.UserId}";
        Settle(host.Rooms.CreateRoom("quiz", 4));

        Settle(forger.Rooms.JoinRoom("quiz"));

        Assert.Equal([nickname, $"{nickname}_{forger.Rooms.UserId}"], host.Rooms.Players.Select(player => player.Nickname));
        Assert.Equal(host.Rooms.Players[1].Nickname, forger.Rooms.Nickname);
    }

    [Fact]
    public void EveryAttemptToConnectIsAnswered()
    {
        var device = table.AddDevice();
        var heard = new RoomsRecorder(device);
        device.RoomsLink.Cut();
        // Connect returns true although the link is cut; the failure arrives later as a callback.
        // JoinLobby, in contrast, refuses at once by returning false.
        Settle(device.Rooms.Connect());
        Assert.False(device.Rooms.JoinLobby());

        device.RoomsLink.Mend();
        Settle(device.Rooms.Connect() && device.Rooms.Connect());
        // This call is made with the connection already up, the pair above while it was still
        // being made. The three calls give two "connected" lines in all.
        device.Rooms.Connect();
        device.RunFrames();

        Assert.Equal(["disconnected ServerUnreachable", "connected", "connected"], heard.Take());
    }

    private TestDevice Connected(string key = "", string version = "1")
    {
        var device = table.AddDevice();
        // The segment is set before Connect is called and the version right after it, before Until
        // runs the device.
        device.RoomsLink.CustomerSegment = CustomerKey.SegmentOf(key);
        device.Rooms.Connect();
        device.Rooms.GameVersion = version;
        return device.Until("it is connected", () => device.Rooms.IsConnected);
    }

    /// <summary>
    /// A true argument means just that the request was sent; whether it was granted shows in the
    /// callbacks or the room's state.
    /// </summary>
    private void Settle(bool requestWentOut)
    {
        Assert.True(requestWentOut);
        table.UntilRoomsAreQuiet();
    }
}
