/*
 * Sends voice and text between devices over real sockets, with a talk server that is started
 * before each test and stopped after it. Speakers join a channel by name, and their wires let a
 * test record, inject or lose datagrams. UntilSocketsBring repeats its check until it holds, so
 * the tests wait for results and do not count on fixed delays. Listen, IsTheTone and TextsAt turn
 * what arrives into values that can be compared.
 */
using System.Net;
using System.Text;
using Torvale.Desktop.Talk;
using Torvale.Platform.Media.Audio;
using Torvale.Platform.Services.Talk;
using Torvale.Platform.Services.Voice;
using Torvale.Protocol.Talk;
using Torvale.Testing;
using Torvale.Testing.Content;
using Torvale.Testing.Media;
using Torvale.Testing.Talk;

namespace Torvale.Tests.Game.Talk;

public sealed class TalkOverSocketsTests : IAsyncLifetime
{
    private const int Pitch = 450;

    /// <summary>
    /// Filled by InitializeAsync, which xUnit awaits before the test runs.
    /// </summary>
    private RealTalk talk = null!;

    public async Task InitializeAsync() => talk = await RealTalk.StartAsync();

    public async Task DisposeAsync() => await talk.DisposeAsync();

    [Fact]
    public void AToneIsHeardAtItsPitchByTheOthersInTheRoomAndByNobodyElse()
    {
        var (green, yellow, blue) = (talk.AddSpeaker("room"), talk.AddSpeaker("room"), talk.AddSpeaker("room"));
        // Four seats that must stay silent, each for its own reason: the speaker itself, one in
        // another room, one with another key, and one whose output is muted.
        TestDevice[] deaf =
            [green, talk.AddSpeaker("other room"), talk.AddSpeaker("room", RealTalk.OtherKey), talk.AddSpeaker("room")];
        deaf[^1].Device.Voice.IsOutputMuted = true;
        var framesHeard = new Dictionary<TestDevice, int> { [yellow] = 0, [blue] = 0 };

        talk.Table.UntilSocketsBring("both have heard half a second of the tone", () =>
        {
            Thread.Sleep(18);
            green.Microphone.Hum(Pitch, VoiceFormat.FrameSamples);
            Assert.All(deaf, seat => Assert.Equal(0, Listen(seat).Peak));
            foreach (var seat in framesHeard.Keys)
                framesHeard[seat] += IsTheTone(Listen(seat)) ? 1 : 0;
            // Each listen takes 0.02 seconds, so 25 of them that hold the tone make half a second.
            // They need not follow one another, and the slower listener decides.
            return framesHeard.Values.Min() >= 25;
        });
    }

    [Fact]
    public void ForgedReplayedAndRandomDatagramsChangeNothingAndTheWireGivesNothingAway()
    {
        var (green, yellow) = (talk.AddSpeaker("room"), talk.AddSpeaker("room"));
        // Both lists have to be listening before the first text is sent, or they would miss it.
        var (atGreen, atYellow) = (TextsAt(green), TextsAt(yellow));
        green.Device.Voice.SendTextMessage("room", "a secret");
        talk.Table.UntilSocketsBring("the first text has arrived", () => atGreen.Count > 0 && atYellow.Count > 0);
        var wire = green.TalkWire;
        // Copied now, so that only the datagrams of the first text are replayed, whatever the wire
        // carries later.
        var recorded = wire.Datagrams.ToArray();

        // Sends the recorded datagrams again as they were, then with the 17th byte from the end
        // set to 0x7F at the same length, then noise.
        foreach (var datagram in recorded.Concat(recorded.Select(Forge)).Concat(Enumerable.Range(0, 100).Select(Noise)))
            wire.Inject(datagram);
        // A genuine text after the forgeries shows that the link still works, and the exact lists
        // below show that nothing was added or doubled.
        green.Device.Voice.SendTextMessage("room", "still here");
        talk.Table.UntilSocketsBring("the next has arrived", () => atGreen.Contains("Green: still here") && atYellow.Count > 1);

        Assert.Equal(["Green: a secret", "Green: still here"], atYellow);
        Assert.Equal(atYellow, atGreen);
        // Latin-1 turns each byte into one character, so plain text inside a binary datagram would
        // be found.
        Assert.All(recorded.Select(Encoding.Latin1.GetString), text => Assert.DoesNotMatch("secret|Green|-key", text));
    }

    [Fact]
    public void TheLongestTextsArriveWholeAndInOrderOverALossyNetwork()
    {
        var (green, yellow) = (talk.AddSpeaker("room"), talk.AddSpeaker("room"));
        var atYellow = TextsAt(yellow);
        green.TalkWire.Loss = 0.2;
        // Ten texts, each made of one character of its own repeated to the limit, so that a lost,
        // mixed or misplaced piece shows in the comparison.
        var texts = "一二三四五六七八九十".Select(letter => new string(letter, TalkLimits.TextLength)).ToList();

        texts.ForEach(text => green.Device.Voice.SendTextMessage("room", text));
        talk.Table.UntilSocketsBring("all texts have arrived", () => atYellow.Count == texts.Count);

        Assert.Equal(texts.Select(text => "Green: " + text), atYellow);
    }

    [Fact]
    public void TheChatComesBackByItselfAfterItsWireHasGoneDead()
    {
        talk.Table.Stored = StoredContent.Sample(StoredContent.Safety);
        var green = talk.Table.StartGame();
        // Provided before the room is entered, so that the chat connects through a network whose
        // wire the test can cut.
        green.Device.Provide<ITalkNetwork>(new TappedTalkNetwork(talk.AccessWith(RealTalk.Key)));
        talk.Table.MeetInRoom().UntilSocketsBring("the chat is up", () => green.Chat.isConnectd);

        // Every datagram on this wire is lost from here on, and the test does not take the loss
        // back before it waits for the chat to return.
        green.TalkWire.Loss = 1;
        talk.Table.UntilSocketsBring("the loss is noticed", () => !green.Chat.isConnectd);
        talk.Table.UntilSocketsBring("the chat is back", () => green.Chat.isConnectd);
        green.Do(() => green.Chat.msgInput.Text = "back again");
        green.Do(green.Chat.SendMessage);

        talk.Table.UntilSocketsBring("the message has come round", () => green.Transcript == "Green: back again, \n");
    }

    [Fact]
    public async Task AWrongKeyGetsNoTicketAndItsLoginEnds()
    {
        var seat = talk.Table.AddDevice();
        var network = new UdpTalkNetwork(talk.AccessWith("wrong-key"));
        seat.Device.Provide<ITalkNetwork>(network);

        var refusal = await Assert.ThrowsAsync<HttpRequestException>(() => network.FetchTicketAsync(default));
        seat.Device.Voice.Login("Green");
        talk.Table.UntilSocketsBring("the login has failed", () => seat.Device.Voice.LoginState == VoiceLoginState.LoggedOut);

        Assert.Equal(HttpStatusCode.Unauthorized, refusal.StatusCode);
        // The refused key must not appear in the log.
        Assert.False(seat.Log.Contains("wrong-key"));
    }

    /// <summary>
    /// Takes the next 0.02 seconds from the mixer, so each call hears a new stretch of sound.
    /// </summary>
    private static Recording Listen(TestDevice seat) => Recording.Of(seat.Device.Mixer, seconds: 0.02f);

    /// <summary>
    /// The level at the pitch must pass 70 percent of the microphone's, while those at 400 and 500
    /// together stay under 20 percent. Loud noise spread over all pitches therefore does not pass
    /// for the tone.
    /// </summary>
    private static bool IsTheTone(Recording sound) => sound.LevelOf(Pitch) > 0.7 * FakeMicrophone.Level
        && sound.LevelOf(Pitch + 50) + sound.LevelOf(Pitch - 50) < 0.2 * FakeMicrophone.Level;

    private static List<string> TextsAt(TestDevice seat)
    {
        var texts = new List<string>();
        seat.Device.Voice.TextMessageReceived += (sender, message) => texts.Add($"{sender}: {message.Text}");
        return texts;
    }

    // A counter far ahead would shut the genuine datagrams out if it were believed.
    private static byte[] Forge(byte[] genuine) => [.. genuine[..^17], 0x7F, .. genuine[^16..]];

    /// <summary>
    /// The seed sets both content and length, so each run sends the same bytes: seed 0 gives an
    /// empty datagram, seed 99 one of 1386 bytes.
    /// </summary>
    private static byte[] Noise(int seed)
    {
        var bytes = new byte[seed * 14];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }
}
