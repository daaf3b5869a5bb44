/*
 * Plays with one or two devices at a table to check how the talk windows share the screen with the
 * board, the rules and the end panel. Each test opens windows by tapping their buttons, moves the
 * match on, and then asks what is shown, what can be tapped and what lies on top. Since windows
 * and panels grow and close over time, the tests run the table or wait for a condition before they
 * ask.
 */
using System.Numerics;
using Torvale.Testing;
using Torvale.Testing.Content;

namespace Torvale.Tests.Game.Talk;

public sealed class TalkInMatchTests
{
    /// <summary>How long a panel takes to grow to its size.</summary>
    private const double PopUpSeconds = 0.5;

    [Theory]
    [InlineData(540, 960, false)]
    [InlineData(1366, 768, true)]
    public void AWindowGivesWayToAThrowOrAQuestionThatItWouldHide(int width, int height, bool stays)
    {
        using var table = Table.InMatch(2);
        // The first text is sent and the second only typed. The end of the test checks that the
        // unsent one is still in the entry and never reached Green.
        var yellow = table.Yellow.Resize(width, height).Opens("OpenChat").Says("Good luck!").Type("half a thought");
        yellow.SaveScreen($"chat-on-board-{width}");

        table.Green.WastesTheTurn();
        // Two more frames after the turn has come give the window time to close. In the narrow
        // size it must be gone, in the wide one it must stay.
        yellow.Until("it is its turn", () => yellow.Board.CanThrow).RunFrames(2);
        Assert.Equal(stays, yellow.Shows("ChatWindow"));
        // Opened during the player's own turn, so this window meets the question that follows the
        // throw and not the start of the turn.
        yellow.Opens("OpenVoice").Throws(6).RunFrames(2);
        Assert.Equal(stays, yellow.Shows("VoiceWindow"));
        yellow.AnswersRight().TapsPin(0);

        Assert.Equal("half a thought", yellow.Chat.msgInput.Text);
        Assert.EndsWith("Yellow: Good luck!, \n", table.Green.Transcript);
    }

    [Theory]
    [InlineData("OpenChat", "ChatWindow")]
    [InlineData("OpenVoice", "VoiceWindow")]
    [InlineData("OpenVoiceText", "VoiceTextWindow")]
    public void WhicheverOfTheRulesAndAWindowOpenedLastLiesOverTheOtherAndBlocksIt(string button, string window)
    {
        using var table = new Table().AddPlayers(2).MeetInRoom();
        var yellow = table.Yellow.Opens(button);

        // The rules have to reach their full size before anything is tapped or tested for lying
        // over something.
        table.StartMatch().Run(PopUpSeconds);
        AssertTheRulesAreOver(yellow.SaveScreen($"rules-over-{window.ToLowerInvariant()}"), window);
        yellow.Tap("letsPlayTxt").Tap("RulesButton").Table.Run(PopUpSeconds);
        AssertTheRulesAreOver(yellow, window);

        // Closes both and opens them in the opposite order, so that this time the window comes
        // last.
        yellow.Tap("letsPlayTxt").Tap($"{window}/Close").Tap("RulesButton").Opens(button);
        var heading = yellow.SaveScreen($"{window.ToLowerInvariant()}-over-rules").Find("RulesPanel/rulesTitleTxt")!;
        // The window covers only part of the rules, so both buttons can be tapped; what the next
        // line finds at the heading shows which of the two is on top.
        Assert.True(yellow.CanTap($"{window}/Close") && yellow.CanTap("letsPlayTxt"));
        Assert.Contains(yellow.Device.Input.HitTest(heading.WorldBounds.Center)!.Lineage(), item => item.Name == window);
    }

    [Fact]
    public void AWindowCanBeDraggedButNotOffTheScreen()
    {
        using var table = Table.OfPlayers(1);
        var green = table.Green.Opens("OpenChat");

        green.Drag(green.Find("ChatWindow/TitleBar")!.WorldBounds.Center, to: new Vector2(-500, -950));

        // The drag aims past the corner, and the window has to stop with its lowest corner within
        // one unit of the scene's.
        Assert.InRange(Vector2.Distance(green.Device.Scene.Root.Bounds.Min, green.Find("ChatWindow")!.WorldBounds.Min), 0, 1);
    }

    [Fact]
    public void TheEndPanelTakesTheTextChatAwayButAnOpenMicrophoneKeepsItsSwitch()
    {
        using var table = Table.InMatch(2);
        // Green's microphone is opened before the match ends and left open, which the last
        // assertion depends on.
        var (green, yellow) = (table.Green.Opens("OpenVoice").Tap("micBtn").Opens("OpenChat"), table.Yellow);
        yellow.Opens("OpenVoice").Tap("micBtn").Tap("VoiceWindow/Close");

        yellow.LeavesTheMatch();
        green.Until("the end panel shows", () => green.Board.endSessionUIObj.Active);

        Assert.Equal((false, 0), (yellow.Microphone.IsOpen, yellow.TalkNetwork.OpenLinks));
        Assert.False(green.Shows("OpenChat") || green.Shows("ChatWindow"));
        // The button is a switch: this tap closes a microphone that is still open, but would open
        // one that the end panel had closed, and the test would fail.
        Assert.False(green.Opens("OpenVoice").Tap("micBtn").Microphone.IsOpen);
    }

    /// <summary>The window is open under the rules: its buttons take no tap, and its entry no key.</summary>
    private static void AssertTheRulesAreOver(TestDevice player, string window)
    {
        // Typed while the rules are over the window, and looked for below: had the entry taken the
        // keys, the text would be shown.
        player.Type("unseen");
        Assert.True(player.Shows(window) && player.CanTap("letsPlayTxt"));
        Assert.False(player.CanTap($"{window}/Close") || player.ShowsText("unseen"));
    }

    [Fact]
    public void ArabicMessagesAreShownInBothWindows()
    {
        using var table = new Table { Stored = StoredContent.Sample(language: "ar") }.AddPlayers(2).MeetInRoom("غرفة");
        table.Run(3);

        table.Yellow.Opens("OpenChat").Says("مرحبا بالجميع").Opens("OpenVoiceText").Says("هل تسمعني؟");

        Assert.True(table.Green.Opens("OpenChat").SaveScreen("chat-ar").ShowsText("Yellow: مرحبا بالجميع"));
        Assert.True(table.Green.Opens("OpenVoiceText").Says("نعم").SaveScreen("voice-text-ar").ShowsText("هل تسمعني؟"));
        Assert.True(table.Green.Opens("OpenVoice").Tap("micBtn").SaveScreen("voice-ar").Microphone.IsOpen);
    }
}
