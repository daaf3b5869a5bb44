/*
 * Exercises the voice channel and its text window from end to end: fake microphones hum, the
 * mixers of listening devices are recorded, and the tests check who hears whom. Most of them start
 * from Talking.InVoiceChannel, where players are connected but muted at both ends, and then open a
 * microphone or speaker by tapping. Hears and PlaysMusic turn sound into yes or no answers; Hears
 * also advances the simulation by half a second. Deaf and BrokenNetwork replace parts of the talk
 * network to imitate a hostile member and a failing login.
 */
using Torvale.Game.Match;
using Torvale.Game.Talk;
using Torvale.Platform.Media.Audio;
using Torvale.Platform.Services.Talk;
using Torvale.Platform.Services.Voice;
using Torvale.Protocol.Talk;
using Torvale.Testing;
using Torvale.Testing.Media;
using Torvale.Testing.Talk;

namespace Torvale.Tests.Game.Talk;

public sealed class VoiceChatTests
{
    [Fact]
    public void NothingIsHeardUntilBothEndsOpenAndTheMusicMakesWayMeanwhile()
    {
        using var table = Talking.InVoiceChannel(2);
        var (green, yellow) = (table.Green.Opens("OpenVoice"), table.Yellow.Opens("OpenVoice"));
        Assert.True(green.Shows("micBtn/Off") && green.Shows("speakerBtn/Off") && PlaysMusic(green));
        // Joining the channel alone must not open the microphone; that waits for the player's tap.
        Assert.Equal(0, green.Microphone.TimesOpened);

        green.Tap("micBtn").SaveScreen("voice");
        Assert.True(green.Shows("micBtn/On") && green.Shows("OnAir") && !PlaysMusic(green));
        Assert.False(Hears(yellow, green));
        yellow.Tap("speakerBtn");
        Assert.True(Hears(yellow, green));

        // Leaves green with the speaker on and the microphone off. Green is then silent to yellow,
        // yet the music stays away, because either open end is enough to hold it back. It returns
        // once the speaker is off too.
        green.Tap("DismissHeadsetNote").Tap("speakerBtn").Tap("micBtn");
        Assert.False(green.Microphone.IsOpen || Hears(yellow, green) || PlaysMusic(green) || green.Shows("HeadsetNote"));
        Assert.True(PlaysMusic(green.Tap("speakerBtn")));
        Assert.True(Hears(yellow, green.Tap("micBtn")));
    }

    /// <summary>
    /// The first pair has one name that begins with the other, the second has names outside the
    /// Latin alphabet. In both cases the two rooms must end up in separate voice channels.
    /// </summary>
    [Theory]
    [InlineData("Room", "Room 2")]
    [InlineData("غرفة", "Комната")]
    public void APlayerWhoChangesRoomsIsMutedAgainAndHeardOnlyInTheNewOne(string first, string second)
    {
        using var table = Talking.Players(3, voice: true);
        var (green, yellow, blue) = (table.Green.Registers().Hosts(first), table.Yellow.Registers().Hosts(second), table.Blue);
        green.Opens("OpenVoice").Tap("speakerBtn");
        yellow.Opens("OpenVoice").Tap("speakerBtn");
        blue.Registers().Joins(first).Opens("OpenVoice").Tap("micBtn");
        Assert.Equal((true, false), (Hears(green, blue), Hears(yellow, blue)));

        blue.Tap("VoiceWindow/Close").Tap("LeaveRoom").Registers().Joins(second).Opens("OpenVoice");
        // One opening in total means that the tap in the first room did not carry over: the new
        // room starts with the microphone closed.
        Assert.Equal((1, false), (blue.Microphone.TimesOpened, blue.Microphone.IsOpen));
        blue.Tap("micBtn");
        Assert.Equal((false, true), (Hears(green, blue), Hears(yellow, blue)));
    }

    [Theory]
    [InlineData("leaves the voice chat", true)]
    [InlineData("loses the voice connection", true)]
    [InlineData("leaves the room", false)]
    [InlineData("loses the room", false)]
    [InlineData("reloads", false)]
    public void EveryWayOutClosesTheMicrophoneAndBringsTheMusicBack(string way, bool mayReturn)
    {
        // Both ends are opened first, so that the microphone has something to close and the music
        // something to come back from.
        using var table = Talking.InVoiceChannel(1);
        var green = table.Green.Opens("OpenVoice").Tap("micBtn").Tap("speakerBtn");

        // The table holds actions that have not run; the indexer picks the one named by the case
        // and the final call runs it alone.
        new Dictionary<string, Action>
        {
            ["leaves the voice chat"] = () => green.Tap("leaveVoiceTxt"),
            ["loses the voice connection"] = green.TalkNetwork.Cut,
            ["leaves the room"] = () => green.Tap("LeaveRoom"),
            ["loses the room"] = () => green.RoomsLink.Cut(),
            ["reloads"] = () => green.Do(green.Lobby.RestartScene),
        }[way]();
        table.Run(1.5);

        Assert.False(green.Microphone.IsOpen || green.Shows("VoiceMenu"));
        Assert.True(PlaysMusic(green));
        // Leaving or losing just the voice connection keeps the player in the room, so joining
        // again is offered. The other ways out take the room away as well.
        Assert.Equal(mayReturn, green.Shows("JoinVoice"));
        if (mayReturn)
            green.Tap("JoinVoice").Until("it is back, muted", () => green.IsInVoiceChannel() && green.Shows("micBtn/Off"));
        // Still one after the return, so coming back did not open the microphone by itself.
        Assert.Equal(1, green.Microphone.TimesOpened);
    }

    [Fact]
    public void AMemberWhoSendsJunkForSoundDoesNotSilenceTheOthers()
    {
        using var table = Talking.InVoiceChannel(2);
        var (green, yellow) = (table.Green.Opens("OpenVoice").Tap("speakerBtn"), table.Yellow.Opens("OpenVoice").Tap("micBtn"));
        // A bare link that speaks the wire protocol directly, which lets the test send sound that
        // no regular client would encode. Hello and Join must come first, to put it in the
        // players' channel.
        using var vandal = yellow.TalkNetwork.Open(new Deaf());
        Send(new TalkMessage.Hello("voice", "Vandal"));
        Send(new TalkMessage.Join(green.Lobby.CreatedRoomNameForParlane, Audio: true, Transmit: true));

        // 300 frames of a sixtieth of a second make five seconds of junk.
        for (uint frame = 0; frame < 300; frame++)
        {
            var junk = new byte[table.Random.Next(1, 100)];
            table.Random.NextBytes(junk);
            // The integer division skips a number at every seventh frame: 6 is sent as 6, but 7 as
            // 8 and 14 as 16. The receiver thus meets gaps in the sequence as well as unreadable
            // sound.
            Send(new TalkMessage.Speak(frame + frame / 7, junk));
            green.Listen(1 / 60.0);
        }

        Assert.True(Hears(green, yellow));

        void Send(TalkMessage message) => vandal.Send(TalkWire.Encode(message), message.IsReliable);
    }

    [Fact]
    public void WithoutAMicrophoneThePlayerIsToldAndStillListens()
    {
        using var table = Talking.InVoiceChannel(2);
        var (green, yellow) = (table.Green, table.Yellow.Opens("OpenVoice").Tap("micBtn"));
        // Unplugged after the channel was joined, so the absence is first noticed when the player
        // taps the microphone button.
        green.Microphone.IsPluggedIn = false;

        green.Opens("OpenVoice").Tap("micBtn").SaveScreen("voice-no-microphone");

        Assert.True(green.Shows("NoMicrophoneNote") && green.Shows("micBtn/Off") && PlaysMusic(green));
        Assert.True(Hears(green.Tap("speakerBtn"), yellow));
    }

    [Fact]
    public void AMissingPermissionIsAskedForAtEveryOtherLoginAndAnEmptyNameLogsNobodyIn()
    {
        using var table = Talking.Players(1, voice: true);
        var green = table.Green;
        green.Microphone.IsPluggedIn = false;
        green.Microphone.RequestPermission();

        // The query is lazy: the four logins happen when ToList enumerates it in the first
        // assertion. The log count below depends on that order, and a second enumeration would log
        // in four more times.
        var asked = Enumerable.Range(0, 4).Select(_ =>
        {
            var before = green.Microphone.PermissionRequests;
            green.Do(() => VoiceChatManager.Instance.JoinChatBtnClick(""));
            return green.Microphone.PermissionRequests - before;
        });

        Assert.Equal([1, 0, 1, 0], asked.ToList());
        Assert.Equal((4, 0), (green.Log.Count("Please enter a display name."), green.TalkNetwork.Attempts));
    }

    [Fact]
    public void ACampaignWithoutVoiceNeverLogsIn()
    {
        using var table = Talking.Players(1, voice: false).MeetInRoom();
        // Longer than the five-second login retry, so a delayed attempt would be noticed too.
        table.Run(6);

        Assert.True(table.Green.Log.Contains("Voice chat feature not allowed for this campaign!!!"));
        Assert.Equal(VoiceLoginState.LoggedOut, table.Green.Device.Voice.LoginState);
        Assert.False(table.Green.Shows("OpenVoice") || table.Green.Shows("JoinVoice"));
    }

    [Fact]
    public void ALoginCallThatThrowsIsTriedAgainAfterFiveSeconds()
    {
        using var table = Talking.Players(1, voice: true);
        var (green, working) = (table.Green, table.Green.Device.TalkNetwork);
        green.Device.Provide<ITalkNetwork>(new BrokenNetwork());
        // Six seconds hold the first login and one retry after five, which gives two logged
        // failures. The next retry is due within the five seconds allowed below, by which time the
        // working network is back.
        table.MeetInRoom().Run(6);
        Assert.Equal(2, green.Log.Count("The voice login failed"));

        green.Device.Provide(working);

        green.Until("the retry has logged in", green.IsInVoiceChannel, within: 5);
    }

    [Fact]
    public void TheChannelCarriesTextEvenToAClosedWindowAndOnlyOwnLinesScroll()
    {
        using var table = Talking.InVoiceChannel(2);
        var (green, yellow) = (table.Green.Opens("OpenVoiceText"), table.Yellow);
        var window = yellow.Get<TextChatUI>();

        // The empty line must not be sent, as the single message in yellow's closed window
        // confirms.
        green.Says("").Says("Can you hear me?");
        Assert.InRange(yellow.Get<VoiceChatManager>().textChatBtn.Scale.X, 0.9, 0.999);
        Assert.Equal(("Green", "Can you hear me?"), (Assert.Single(window.Messages).SenderId, window.Messages[0].MessageText));

        yellow.Opens("OpenVoiceText").Says("Not yet, my speaker is off").SaveScreen("voice-text");
        // Six lines from someone else leave yellow's view at the top, position 1. Yellow's own
        // line then moves it to the bottom, position 0.
        for (var i = 0; i < 6; i++)
            green.Says($"line {i}");
        Assert.Equal(1, window._textChatScrollRect.NormalizedPosition, 0.01);
        yellow.Says("Now I do");
        Assert.Equal(0, window._textChatScrollRect.NormalizedPosition, 0.01);
    }

    [Fact]
    public void TextWithNoChannelToGoToStaysInTheEntry()
    {
        // The player has not entered a room, so there is no channel to send to and the submitted
        // text must not be cleared.
        using var table = Talking.Players(1, voice: true);
        var window = table.Green.Get<TextChatUI>();

        table.Green.Do(() => window.MessageInputField.Text = "anyone?");
        table.Green.Do(window.SubmitTextToParlane);

        Assert.Equal("anyone?", window.MessageInputField.Text);
        Assert.True(table.Green.Log.Contains("lobbychannelid not found! 0"));
    }

    private static bool PlaysMusic(TestDevice seat) => seat.Get<SFXManager>().bgAudioSource is { IsPlaying: true, Mute: false };

    // The pitch lies between the notes of the music.
    private static bool Hears(TestDevice listener, TestDevice speaker)
    {
        const int Pitch = 1350;
        var sound = new List<float>();
        // Thirty frames feed and record half a second. The hum is offered even to a closed
        // microphone, so a false result can come from either end.
        for (var frame = 0; frame < 30; frame++)
        {
            speaker.Microphone.Hum(Pitch, VoiceFormat.SampleRate / 60);
            sound.AddRange(Recording.Pull(listener.RunFrames().Device.Mixer, 1 / 60f));
        }

        // Judges the second half of the recording, so the sound may take up to a quarter second to
        // come through. A quarter of the microphone's level at this pitch counts as heard.
        return new Recording([.. sound.Skip(sound.Count / 2)]).LevelOf(Pitch) > FakeMicrophone.Level / 4;
    }

    private sealed class Deaf : ITalkLinkListener
    {
        public void OnOpened() { }

        public void OnReceived(ReadOnlySpan<byte> message) { }

        public void OnClosed(string reason) { }
    }

    /// <summary>
    /// Fails inside the Open call itself, unlike a link that opens and is reported closed later.
    /// </summary>
    private sealed class BrokenNetwork : ITalkNetwork
    {
        public ITalkLink Open(ITalkLinkListener listener) => throw new IOException("No socket is left.");
    }
}
