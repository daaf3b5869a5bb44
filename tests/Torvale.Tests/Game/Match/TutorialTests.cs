/*
 * Follows the tutorial video from its opening to the ways it can end: the close button, its own
 * end, the end of the match, the reminder of the player's turn, and a missing decoder. Each test
 * brings a Table to the needed point of the game, opens the video by a tap, a bus message or a
 * direct call, and then looks at what the devices show or play.
 */
using Torvale.Game.Bus;
using Torvale.Game.Match;
using Torvale.Platform.Media.Video;
using Torvale.Testing;

namespace Torvale.Tests.Game.Match;

public sealed class TutorialTests : IDisposable
{
    private readonly Table table = new();

    public void Dispose() => table.Dispose();

    [Fact]
    public void TheRulesLeadToTheVideoWhichStartsMutedAndCanBeHeardAndClosed()
    {
        // The music is turned off and two seconds are let pass, so that the peaks measured below
        // come from the video alone.
        var green = table.AddPlayers(2).MeetInRoom().StartMatch().Green.Tap("MatchMusic");
        green.Listen(2);
        Assert.False(green.Tap("tutorialTxt").Shows("SoundOn"));
        var muted = green.Listen(8).Peak;
        green.SaveScreen("tutorial").Resize(1366, 768).SaveScreen("tutorial-wide");

        var heard = green.Tap("SoundOn").Listen(8).Peak;
        // The short listen lets the sound die away, since the peak taken afterwards must be
        // exactly 0.
        green.Tap("SoundOff").Listen(0.2);
        Assert.True(heard > 0.05, $"The video reached {heard}.");
        Assert.Equal((0, 0), (muted, green.Listen(8).Peak));

        green.Tap("CloseTutorial");
        Assert.True(green.CanTap("letsPlayTxt"));
        Assert.False(green.Get<TutorialMngr>().tutorialMediaPlayer.IsPlaying);
    }

    [Fact]
    public void TheVideoClosesAtItsEndEvenAfterAReloadAndPlaysAgainFromItsStart()
    {
        var device = table.StartGame();
        device.Device.Scene.Reload();
        // Fetched only after the reload, so that the watched object belongs to the scene now
        // running.
        var tutorial = device.RunFrames(2).Get<TutorialMngr>();

        // The second round proves the restart: a video resumed at its end would no longer be on
        // show after 20 seconds.
        for (var showing = 0; showing < 2; showing++)
        {
            device.Do(() => MessageBus.Publish(RXMsg.Create(MSG_ID.REQUEST_TO_PLAY_TUTORIAL_VIDEO_ON_CLIENT)));
            table.Run(20);
            Assert.True(device.Shows("GameTutorialVideo"));
            device.Until("the tutorial has closed", () => !tutorial.tutorialVideoHolder.Active, within: 10);
        }

        Assert.False(device.Shows("NotificationText"));
    }

    [Fact]
    public void TheVideoGivesWayToTheEndOfTheMatch()
    {
        // Yellow has the video open while Green plays the move that ends the match, a 2 from place
        // 55.
        var yellow = table.AddPlayers(2).MeetAtTheBoard().Yellow.Tap("RulesButton").Tap("tutorialTxt");

        table.Place(table.Green.Seat, 55).Green.Moves(pin: 0, face: 2);

        yellow.Until("the end panel shows", () => yellow.Shows("EndPanel"));
        Assert.False(yellow.Shows("Tutorial"));
    }

    /// <summary>
    /// Both players watch, but only the one whose turn it is gets the reminder. Once Green has
    /// wasted the turn, the reminder moves to Yellow, on top of a video that is still open, and
    /// tapping it leads to the dice.
    /// </summary>
    [Fact]
    public void AWatchingPlayerIsShownTheOwnTurnAndLedBackToTheBoard()
    {
        var (green, yellow) = (table.AddPlayers(2).MeetInRoom().StartMatch().Green, table.Yellow);
        yellow.Tap("tutorialTxt");
        Assert.True(green.Tap("tutorialTxt").Until("the turn is shown", () => green.CanTap("TurnReminder")).Shows("Tutorial"));
        Assert.False(yellow.Shows("TurnReminder"));

        green.Tap("TurnReminder").WastesTheTurn();

        Assert.False(green.Shows("TurnReminder"));
        yellow.Until("the turn is shown over the video", () => yellow.Shows("Tutorial") && yellow.CanTap("TurnReminder"));
        Assert.True(yellow.Tap("TurnReminder").CanTap("DiceButton"));
    }

    [Fact]
    public void WithoutADecoderTheTutorialSaysSoAndCloses()
    {
        var device = table.StartGame();
        // A program that cannot be found makes the decoder fail to start; the player must be told
        // within 1 second and not be left with an empty screen.
        device.Device.Provide(new VideoOptions { Program = "no-such-program", Lockstep = true });

        device.Do(device.Get<TutorialMngr>().TutorialBtnClick);

        device.Until("the player is told", () => device.ShowsText("needs the ffmpeg program"), within: 1);
        Assert.False(device.Shows("Tutorial"));
    }
}
