using Torvale.Protocol.Talk;
using Torvale.Server.Talk;
using Torvale.Testing;
using static Torvale.Protocol.Talk.TalkMessage;

namespace Torvale.Tests.Server.Talk;

public sealed class TalkHubTests : IDisposable
{
    private readonly Table table = new();
    private readonly TalkHub hub;

    public TalkHubTests() => hub = new TalkHub(new TableTime(table));

    public void Dispose() => table.Dispose();

    [Theory]
    [InlineData("acme", "voice", "room", true)]
    [InlineData("other customer", "voice", "room", false)]
    [InlineData("acme", "chat", "room", false)]
    [InlineData("acme", "voice", "other room", false)]
    public void TalkStaysWithinOneCustomerServiceAndChannel(string customer, string service, string room, bool heard)
    {
        var green = Enter("Green");
        var yellow = Enter("Yellow", customer, service, room);

        green.Asks(new Say("room", "hello"), new Speak(1, [7]));
        yellow.Asks(new Say("room", "hi"));

        Assert.Equal(heard ? ["Green: hello", "Yellow: hi"] : ["Green: hello"], green.Texts);
        Assert.Equal(heard, yellow.Texts.Contains("Green: hello"));
        Assert.Equal(heard ? [green.Id] : [], yellow.Got<Spoke>().Select(sound => sound.MemberId));
        Assert.Empty(green.Got<Spoke>());
    }

    [Fact]
    public void SoundNeedsTransmissionAtOneEndAndAudioAtTheOther()
    {
        var (green, yellow, blue) = (Enter("Green"), Enter("Yellow"), Enter("Blue"));
        yellow.Asks(new Join("room", Audio: false, Transmit: true), new Speak(1, [1]));
        green.Asks(new Speak(2, [2]), new Join("elsewhere", Audio: true, Transmit: true), new Speak(3, [3]));

        Assert.Empty(yellow.Got<Spoke>());
        Assert.Equal([2u], blue.Got<Spoke>().Select(sound => sound.Sequence));
    }

    [Fact]
    public void NobodyCanPoseAsAnotherMemberOrAsTheServer()
    {
        var (green, yellow) = (Enter("Green"), Enter("Yellow"));
        yellow.Asks(new Hello("voice", "Green"), new Said("room", new(green.Id, "Green"), "forged", 1), new Say("room", "hi"));
        yellow.Asks(new Say("room", "bye\nGreen: forged"));
        Enter("Blue: bye\nGreen").Asks(new Say("room", "forged"));

        Assert.Equal(["Yellow: hi"], green.Texts);
    }

    [Fact]
    public void OversizedAndDamagedMessagesAreIgnoredAndTheMemberStays()
    {
        var (green, yellow) = (Enter("Green"), Enter("Yellow"));
        green.Asks(new Say("room", new('x', TalkLimits.TextLength + 1)), new Speak(1, new byte[TalkLimits.AudioFrameBytes + 1]));
        var whole = TalkWire.Encode(new Say("room", "مرحبا"));
        for (var length = 0; length < whole.Length; length++)
            hub.Receive(green.Session, whole.AsSpan(0, length));
        hub.Receive(green.Session, [.. whole, 0]);
        hub.Receive(green.Session, whole);

        Assert.Equal(["Green: مرحبا"], yellow.Texts);
        Assert.Empty(yellow.Got<Spoke>());
    }

    [Fact]
    public void AFloodIsCutOffWhileSteadySpeechAllPasses()
    {
        var (green, yellow) = (Enter("Green"), Enter("Yellow"));
        for (uint frame = 0; frame < 500; frame++)
        {
            table.Step();
            green.Asks(new Speak(frame, [1]));
            for (var i = 0; i < 10; i++)
                yellow.Asks(new Say("room", "spam"), new Speak(frame, [1]));
        }

        Assert.Equal(500, yellow.Got<Spoke>().Count());
        Assert.InRange(green.Got<Spoke>().Count(), 500, 600);
        Assert.InRange(green.Texts.Count, 50, 100);
    }

    [Fact]
    public void ANewcomerToACrowdedChannelGetsAShortListWithItselfOnIt()
    {
        var newcomer = Enumerable.Range(0, 200).Select(number => Enter($"Green_{number}")).ToList()[^1];

        var listed = newcomer.Got<Admitted>().Single().Members;

        Assert.InRange(listed.Length, 4, 50);
        Assert.Contains(listed, member => member.Id == newcomer.Id);
    }

    [Fact]
    public void AChannelEndsWithItsLastMemberAndTakesItsArchiveAlong()
    {
        var green = Enter("Green");
        green.Asks(new Say("room", "secret"));
        var yellow = Enter("Yellow");
        hub.Close(green.Session);
        green.Asks(new Join("room"));
        yellow.Asks(new Recall("room"), new Leave("room"));
        var blue = Enter("Blue");
        blue.Asks(new Recall("room"));

        Assert.Equal("Green", Assert.Single(yellow.Got<Left>()).Member.Name);
        Assert.True(Assert.Single(yellow.Got<Said>()) is { Text: "secret", Archived: true });
        Assert.Single(blue.Got<Admitted>().Single().Members);
        Assert.Empty(blue.Texts);
    }

    private Member Enter(string name, string customer = "acme", string service = "voice", string channel = "room")
    {
        var member = new Member(hub, customer);
        member.Asks(new Hello(service, name), new Join(channel, Audio: true, Transmit: true));
        return member;
    }

    private sealed class Member : ITalkPeer
    {
        private readonly List<TalkMessage?> received = [];
        private readonly TalkHub hub;

        public Member(TalkHub hub, string customer) => (this.hub, Session) = (hub, hub.Open(customer, this));

        public TalkSession Session { get; }

        public int Id => Got<Welcome>().Single().MemberId;

        public List<string> Texts => [.. Got<Said>().Select(said => $"{said.Member.Name}: {said.Text}")];

        public IEnumerable<T> Got<T>() => received.OfType<T>();

        public void Asks(params List<TalkMessage> requests) =>
            requests.ForEach(each => hub.Receive(Session, TalkWire.Encode(each)));

        public void Send(byte[] message, bool reliable) => received.Add(TalkWire.Decode(message));
    }
}
