/*
 * Tests how calls, the master role and state streams pass between devices in one room. The
 * constructor gathers green, yellow and blue in "quiz" and attaches the recorders afterwards, so
 * the joining isn't in their lines. The heard array follows the order of table.Devices: 0 is
 * green, the first master, 1 is yellow and 2 is blue. Tests send calls, run the table until it is
 * quiet and compare what each recorder took.
 */
using Torvale.Platform.Services.Rooms;
using Torvale.Protocol.Rooms;
using Torvale.Testing;

namespace Torvale.Tests.Platform.Services;

public sealed class RoomsRelayTests : IDisposable
{
    private readonly Table table = new();
    private readonly TestDevice green, yellow, blue;
    private readonly RoomsRecorder[] heard;

    public RoomsRelayTests()
    {
        (green, yellow, blue) = (table.AddDevice(), table.AddDevice(), table.AddDevice());
        table.Gather("quiz", green, yellow, blue);
        heard = [.. table.Devices.Select(device => new RoomsRecorder(device))];
    }

    public void Dispose() => table.Dispose();

    [Theory]
    [InlineData(CallTarget.All, true, true, true)]
    [InlineData(CallTarget.Others, true, false, true)]
    [InlineData(CallTarget.Master, true, false, false)]
    public void ACallReachesItsTargetsOnly(CallTarget target, params bool[] reached)
    {
        yellow.Rooms.Call(1, "Move", target, -57, "مرحبا");
        table.UntilRoomsAreQuiet();

        var expected = reached.Select(yes => yes ? "Yellow Move(-57,مرحبا)" : "");
        // Joining all lines of a device makes a repeated call fail the comparison as well as a
        // missing one.
        Assert.Equal(expected, heard.Select(lines => string.Concat(lines.Take())));
    }

    [Fact]
    public void AllSeeOneOrderWhateverTheirDelays()
    {
        green.RoomsLink.Jitter = blue.RoomsLink.Jitter = TimeSpan.FromMilliseconds(300);
        // Devices take turns and run one frame before calling, so calls from links with different
        // delays overlap. The distinct numbers make any change of order visible.
        for (var i = 0; i < 90; i++)
            table.Devices[i % 3].RunFrames().Rooms.Call(1, "Step", CallTarget.All, i);
        table.UntilRoomsAreQuiet();

        var order = heard[0].Take();
        Assert.Equal(90, order.Length);
        Assert.Equal(order, heard[1].Take());
        Assert.Equal(order, heard[2].Take());
    }

    [Fact]
    public void TheMasterRolePassesOnAndCallsKeepTheRoleThatTheyWereRelayedUnder()
    {
        // With a second of delay blue hears of the events late, and its own call arrives late.
        // "Last" must still carry green's asterisk there, and "Ask" must go to yellow, which is
        // master by the time the call is relayed.
        blue.RoomsLink.Delay = TimeSpan.FromSeconds(1);
        yellow.Rooms.Call(1, "Early", CallTarget.All);
        table.Run(0.1);
        green.Rooms.Call(1, "Last", CallTarget.All);
        green.Rooms.LeaveRoom();
        green.Rooms.Call(1, "TooLate", CallTarget.All);
        blue.Rooms.Call(1, "Ask", CallTarget.Master);
        yellow.Until("it is the master client", () => yellow.Rooms.IsMasterClient).Rooms.Call(1, "First", CallTarget.All);
        table.UntilRoomsAreQuiet();

        string[] story = ["Yellow Early(,)", "Green* Last(,)", "Green left", "Yellow is master", "Yellow* First(,)"];
        Assert.Equal([.. story[..2], "left"], heard[0].Take());
        Assert.Equal([.. story, "Blue Ask(,)"], heard[1].Take());
        Assert.Equal(story, heard[2].Take());
    }

    [Fact]
    public void ADeviceThatFallsSilentIsOutWithinTenSecondsAndAnIdleOneStays()
    {
        // The idle half minute must leave no trace: green's lines hold nothing but the loss that
        // follows the cut.
        table.Run(30);
        green.RoomsLink.Cut(silently: true);
        table.Run(10);

        Assert.Equal(["disconnected ConnectionLost"], heard[0].Take());
        Assert.Equal(["Green left", "Yellow is master"], heard[2].Take());
        Assert.Equal((false, 0), (green.Rooms.IsMasterClient, green.Rooms.PlayerCount));
    }

    /// <summary>
    /// Either many small calls or a few huge ones are enough to be dropped: 1000 of one character,
    /// or 4 of 200,000.
    /// </summary>
    [Theory]
    [InlineData(1000, 1)]
    [InlineData(4, 200_000)]
    public void AFloodingDeviceIsDroppedAlone(int calls, int length)
    {
        for (var i = 0; i < calls; i++)
            blue.Rooms.Call(1, "Noise", CallTarget.Others, new string('x', length));
        table.UntilRoomsAreQuiet();

        Assert.Equal([true, true, false], table.Devices.Select(device => device.Rooms.InRoom));
        // Some of the noise may get through before the drop, so just the last line is compared.
        Assert.Equal("Blue left", heard[0].Take()[^1]);
    }

    [Fact]
    public void AnOversizedCallIsHeldBackRatherThanCostingTheConnection()
    {
        // The text alone has as many characters as the limit has bytes, so the rest of the call
        // pushes it over.
        Assert.False(blue.Rooms.Call(1, "Record", CallTarget.All, new string('x', RoomsLimits.MessageBytes)));
        table.UntilRoomsAreQuiet();

        Assert.True(blue.Rooms.InRoom);
        Assert.True(blue.Log.Contains("too large"));
    }

    [Fact]
    public void AStateStreamSendsChangesOnlyAndCatchesANewcomerUp()
    {
        Dial written = new() { IsWriter = true, Value = 1.5f }, read = new(), late = new();
        green.Rooms.Stream(written);
        yellow.Rooms.Stream(read);
        table.Run(2);
        written.Value = -3;
        table.Run(2);
        // Two seconds pass at each value, but each is received once, so an unchanged state isn't
        // sent again.
        Assert.Equal([1.5f, -3], read.Received);

        var red = table.AddDevice();
        red.Rooms.Stream(late);
        red.Rooms.Connect();
        // The condition is itself the request: JoinRoom returns false until the device is
        // connected, and the first true ends the wait.
        red.Until("it is connected", () => red.Rooms.JoinRoom("quiz"));
        table.Run(2);
        Assert.Equal([-3], late.Received);
    }

    [Fact]
    public void AListenerThatFailsOrIsRemovedLeavesTheOthersUnharmed()
    {
        RoomsRecorder? removed = null;
        green.FailsOnFaults = false;
        // The saboteur listens ahead of the other two. It removes the next listener during the
        // delivery and then throws; the removed one must miss this very call, and the last one
        // must still get it.
        green.Rooms.Listen(new Saboteur(() => removed!.Stop()));
        removed = new RoomsRecorder(green);
        var last = new RoomsRecorder(green);

        green.Rooms.Call(1, "Move", CallTarget.Master);
        table.UntilRoomsAreQuiet();

        Assert.Single(green.Log.TakeFaults());
        Assert.Empty(removed.Take());
        Assert.Single(last.Take());
    }

    private sealed class Saboteur(Action mischief) : IRoomsListener
    {
        public void OnRemoteCall(RemoteCall call)
        {
            mischief();
            throw new InvalidOperationException("Broken on purpose.");
        }
    }

    private sealed class Dial : IStateStream
    {
        public List<float> Received { get; } = [];

        public float Value { get; set; }

        /// <summary>
        /// Streams on different devices are matched by this id, so the writer and its readers share
        /// it.
        /// </summary>
        public int ObjectId => 3;

        public bool IsWriter { get; init; }

        public void WriteState(List<float> values) => values.Add(Value);

        public void ReadState(IReadOnlyList<float> values) => Received.AddRange(values);
    }
}
