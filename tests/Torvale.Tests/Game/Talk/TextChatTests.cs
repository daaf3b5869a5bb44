/*
 * Plays the text chat through simulated devices at one table and judges it by transcripts, visible
 * windows and link counts. The tests seat their players, act by taps, typing or network cuts, and
 * let simulated time pass before asserting, because messages and reconnections need it. Entering a
 * room moves a player to a channel named after that room, so tests that need the earlier channel
 * read channelName before MeetInRoom.
 */
using System.Numerics;
using Torvale.Game.Rooms;
using Torvale.Game.Talk;
using Torvale.Platform.Interface;
using Torvale.Platform.Services.Chat;
using Torvale.Platform.Services.Talk;
using Torvale.Testing;

namespace Torvale.Tests.Game.Talk;

public sealed class TextChatTests
{
    [Fact]
    public void PlayersWriteToEachOtherAndAMessagePulsesTheButton()
    {
        using var table = Table.OfPlayers(2);
        var (green, yellow, button) = (table.Green, table.Yellow, table.Yellow.Chat.openChatBtn);

        // Yellow's window is still closed when this line arrives, so its open button must be
        // caught in mid-pulse: slightly enlarged and tinted. Opening the window and running on has
        // to bring both back to normal.
        green.Opens("OpenChat").Says("Ready when you are");
        Assert.InRange(button.Scale.X, 1.001, 1.1);
        Assert.NotEqual(Color.White, button.Get<Image>().Color);
        yellow.Opens("OpenChat").Type("Let's go!").Tap("ChatWindow/Send");
        table.Run(1.5);

        Assert.All(table.Devices, seat => Assert.EndsWith("Green: Ready when you are, \nYellow: Let's go!, \n", seat.Transcript));
        Assert.Equal(("", Vector2.One, Color.White), (yellow.Chat.msgInput.Text, button.Scale, button.Get<Image>().Color));
        green.SaveScreen("chat").Resize(1366, 768).SaveScreen("chat-wide").Tap("ChatWindow/Close");
        Assert.False(green.Shows("ChatWindow"));
    }

    [Fact]
    public void TheFirstChannelIsStillReadAndWhatArrivesTogetherMakesOneLine()
    {
        using var table = Talking.Players(2, voice: false);
        // Has to be read before MeetInRoom, after which channelName holds the room's name.
        var firstChannel = table.Green.Chat.channelName;
        table.MeetInRoom().Run(1);
        var visitor = new ChatClient(table.Yellow.Device.TalkNetwork, table.Yellow.Chat);
        visitor.Connect(table.Green.Chat.chatAppId, "1", "Visitor");
        visitor.Subscribe(firstChannel);
        visitor.SetOnlineStatus(ChatClient.Online, "Connected");
        "abc".ToList().ForEach(letter => visitor.Publish(firstChannel, $"{letter}"));
        // No time passes between the three publishes, so they arrive as one batch and must share a
        // line: "Visitor: a, Visitor: b, Visitor: c, ".
        table.Run(1);

        Assert.Equal((table.Green.Rooms.Room!.Name, 1), (table.Green.Chat.channelName, table.Green.TalkNetwork.OpenLinks));
        Assert.Equal(
            $"{table.Yellow.Rooms.Nickname} Joined\nStatus change for: Visitor to: 2\nVisitor: a, Visitor: b, Visitor: c, \n",
            table.Green.Transcript);
    }

    [Fact]
    public void ACutConnectionIsTriedEveryTwoSecondsAndNothingTypedMeanwhileIsLost()
    {
        using var table = Talking.Players(2, voice: false).MeetInRoom();
        var (yellow, network) = (table.Yellow.Opens("OpenChat"), table.Yellow.TalkNetwork);
        // Connecting has already used up attempts, so the retries are counted from this baseline.
        var attempts = network.Attempts;

        network.IsReachable = false;
        network.Cut();
        yellow.RunFrames(2).Says("still there?");
        // With the quarter second inside Says, about 6.75 seconds have passed since the cut. That
        // covers retries at 2, 4 and 6 seconds but not the one at 8, hence exactly three.
        table.Run(6.5);
        Assert.Equal(attempts + 3, network.Attempts);
        Assert.False(yellow.Shows("OpenChat"));

        network.IsReachable = true;
        // The wait is a little longer than one retry interval. Says("") adds no text and just
        // presses Enter, so the line green receives must be the one typed during the outage.
        yellow.Until("the chat is back", () => yellow.Chat.isConnectd && yellow.Shows("OpenChat"), within: 2.5).Says("");
        Assert.EndsWith("Yellow: still there?, \n", table.Green.Transcript);
    }

    [Fact]
    public void EveryJoinerTakesTheRoomNameMeantForItAndNoOther()
    {
        using var table = Talking.Players(3, voice: false).MeetInRoom();
        table.Run(1);
        var room = table.Green.Rooms.Room!.Name;
        Assert.All(table.Devices, seat => Assert.Equal((room, room), (seat.Chat.channelName, seat.Lobby.CreatedRoomName)));

        // The name is addressed to blue's nickname but delivered on yellow's device, which must
        // ignore it.
        table.Yellow.Do(() => ClientManager.Instance.ReceiveRoomName("Torvale_other_Elsewhere", table.Blue.Rooms.Nickname));
        Assert.Equal((room, room), (table.Yellow.Chat.channelName, table.Yellow.Lobby.CreatedRoomName));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void WhoeverIsOutOfTheRoomIsOutOfItsChat(bool whileReconnecting, bool losesTheRoom)
    {
        using var table = Talking.Players(2, voice: false);
        var (yellow, firstChannel) = (table.Yellow, table.Yellow.Chat.channelName);
        table.MeetInRoom();
        yellow.Opens("OpenChat");

        if (whileReconnecting)
            yellow.TalkNetwork.Cut();
        if (losesTheRoom)
            yellow.RoomsLink.Cut();
        else
            yellow.RunFrames(2).Tap("LeaveRoom");
        // Five seconds outlast the two-second retry, so a reconnection left running after the exit
        // would show up as an open link.
        table.Run(5);
        table.Green.Opens("OpenChat").Says("between us");

        Assert.DoesNotContain("between us", yellow.Transcript);
        Assert.Equal((firstChannel, 0), (yellow.Chat.channelName, yellow.TalkNetwork.OpenLinks));
        Assert.False(yellow.Shows("OpenChat") || yellow.Shows("ChatWindow"));
    }

    [Fact]
    public void TheTranscriptFollowsNewMessagesUnlessThePlayerIsReadingBack()
    {
        using var table = Table.OfPlayers(2);
        var (green, yellow) = (table.Green.Opens("OpenChat"), table.Yellow.Opens("OpenChat"));
        var view = green.Find("Transcript")!.Get<ScrollView>();

        for (var i = 0; i < 15; i++)
            yellow.Says($"line {i}");
        // Guards the test itself: unless the text overflows the view, the scroll positions below
        // prove nothing. Position 0 is the bottom and 1 the top.
        Assert.True(view.Content.Size.Y > view.Object.Size.Y);
        Assert.Equal(0, view.NormalizedPosition, 0.01);

        green.Scroll(view.Object, notches: 50);
        yellow.Says("one more");
        Assert.Equal(1, view.NormalizedPosition, 0.01);
    }

    /// <summary>
    /// The first text has 20 characters and is shown whole. The second has 21, so its "!" is
    /// dropped and three dots follow the first 20.
    /// </summary>
    [Theory]
    [InlineData("exactly twenty chars", "exactly twenty chars")]
    [InlineData("one more than twenty!", "one more than twenty...")]
    public void ThePopupCutsALongText(string text, string shown)
    {
        using var table = Table.OfPlayers(1);

        table.Green.Do(() => ChatManager.Instance.ShowNewChatPopup(text));

        Assert.Contains(shown, table.Green.ShownTexts());
    }
}
