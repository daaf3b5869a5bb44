/*
 * Plays turns on several simulated devices at one table and checks that they agree on whose turn
 * it is and where the pins stand. Seat joins the players, Place sets up pins, and Throws, Moves
 * and WastesTheTurn act for one device. TurnComesTo then waits until each device at the table
 * shows the expected seat. The later tests lower a device's frame rate or remove a device at a
 * chosen moment, so the order of their steps is what they test.
 */
using Torvale.Game.Match;
using Torvale.Testing;
using Torvale.Testing.Content;

namespace Torvale.Tests.Game.Match;

public sealed class TurnTests : IDisposable
{
    // A campaign without advertisements, which would cover the dice in the longer tests.
    private readonly Table table = new(seed: 7) { Stored = StoredContent.Sample(StoredContent.Safety, "en") };

    private TestDevice Green => table.Green;

    public void Dispose() => table.Dispose();

    [Fact]
    public void TwoPlayersSitOppositeAndASixEntersAPinAndKeepsTheTurn()
    {
        Seat(2);
        Assert.Equal([1, 3], table.Devices.Select(device => device.Seat));
        Assert.Equal(["Green", "", "Yellow", ""], Green.Board.playernamesTextbox.Select(label => label.Text));

        Green.Moves(0, face: 6);
        table.Until("the pin has entered everywhere", device => device.PinsOf(1)[0] == 1);
        Assert.True(Green.Board.CanThrow);

        Green.Moves(0, face: 3);
        TurnComesTo(3);
        Assert.All(table.Devices, device => Assert.Equal([4, 0, 0, 0], device.PinsOf(1)));
    }

    /// <summary>
    /// The second pin stands on 10 and could walk with any of these faces, yet it has no say. 51 +
    /// 6 reaches home at 57 and asks; 52 + 6 would overshoot, so the turn goes straight to seat 3.
    /// </summary>
    [Theory]
    [InlineData(0, 3, false)]
    [InlineData(51, 6, true)]
    [InlineData(52, 6, false)]
    [InlineData(54, 3, true)]
    [InlineData(54, 4, false)]
    public void TheFirstPinAloneDecidesWhetherAThrowAsksAQuestion(int firstPin, int face, bool asks)
    {
        Seat(2).Place(1, firstPin, 10);
        Green.Throws(face);

        Assert.Equal(asks, Green.Quiz.IsQuestionOpen);
        Assert.Equal(asks ? 1 : 3, Green.Turn);
        table.Yellow.Until("the face shows", () => table.Yellow.Board.face.Picture?.Name == $"dice-{face}", within: 1);
    }

    [Fact]
    public void APlayerStuckInTheYardThrowsHighAndGetsASixWithTheFourthThrow()
    {
        Seat(2);
        var shown = new HashSet<string>();
        // While no throw is running, the known face dice-4 stands in, so only faces seen during a
        // throw can add to the set.
        table.Stepping += () => shown.Add(Green.Board.IsThrowing ? Green.Board.face.Picture!.Name : "dice-4");
        for (var round = 0; round < 3; round++)
            table.Devices.ToList().ForEach(device => Assert.False(device.Throws(4).Quiz.IsQuestionOpen));

        // The test asks for a four again, but the fourth throw comes out as a six and opens a
        // question.
        Assert.True(Green.Throws(4).Quiz.IsQuestionOpen);
        Assert.Equal(6, Green.Board.facedice);
        Assert.Equal(["dice-4", "dice-5", "dice-6"], shown.Order());
    }

    [Fact]
    public void AWrongAnswerPassesTheTurnAndPinsTakeNoTapsUnderAQuestion()
    {
        Seat(3).Place(1, 5);
        // With the question open, the first pin is focused and its move called directly. It must
        // still stand on 5 at the end.
        Green.Throws(2).Do(() =>
        {
            Green.Device.Input.Focused = Green.Board.p1[0]!.Get<Torvale.Platform.Interface.Button>();
            Green.Board.manager.player.buttonmov();
        });
        Green.AnswersWrong();

        TurnComesTo(2);
        Assert.Equal(5, Green.PinsOf(1)[0]);
    }

    [Theory]
    [InlineData(47, 48, false)]
    [InlineData(48, 49, true)]
    public void ALandingPinCapturesOutsideTheSafeSquares(int greenFrom, int greenTo, bool captures)
    {
        // Seat 2's path begins 13 squares after seat 1's.
        var yellowAt = greenTo - 13;
        // Green's 48 is yellow's 35, a safe square for both, so nothing is captured there. Green's
        // 49 is yellow's 36, where both yellow pins go back to the yard with one landing.
        Seat(3).Place(1, greenFrom).Place(2, yellowAt, 3, yellowAt);
        Green.Moves(0, face: 1);
        TurnComesTo(2);

        Assert.All(table.Devices, device => Assert.Equal(captures ? [0, 3, 0, 0] : [yellowAt, 3, yellowAt, 0], device.PinsOf(2)));
        Assert.Equal((captures, false), (table.Yellow.Board.firstTurnTime, Green.Board.firstTurnTime));
    }

    [Fact]
    public void AnIdleTurnEndsAfterThirtySeconds()
    {
        Seat(3);
        // The first idle turn only brings the clock to a change of turn, from which the second one
        // is measured.
        TurnComesTo(2, within: 33);
        var began = table.Now;
        TurnComesTo(3, within: 33);

        Assert.InRange(table.Now - began, 31, 31.5);
    }

    [Fact]
    public void AThrowAtTheEndOfTheCountdownStands()
    {
        Seat(3).Place(1, 5);
        UntilTimeLeft(0.3f).Moves(0, face: 2);
        TurnComesTo(2);
        // The extra time would reveal a second handover, from the countdown on top of the move.
        table.Run(5);

        Assert.All(table.Devices, device => Assert.Equal((2, 7), (device.Turn, device.PinsOf(1)[0])));
    }

    [Fact]
    public void ATimeOutDuringTheWalkOfASixHandsOverWhenThePinArrives()
    {
        Seat(3).Place(1, 5);
        Green.Throws(6).AnswersRight();
        // The six would normally keep the turn, but the countdown ends while the pin walks. The
        // pin must still arrive at 11, and the turn must move on just once.
        UntilTimeLeft(0.3f).TapsPin(0);
        TurnComesTo(2, within: 3);
        table.Run(5);

        Assert.All(table.Devices, device => Assert.Equal((2, 11), (device.Turn, device.PinsOf(1)[0])));
    }

    [Fact]
    public void ATimeOutDuringTheThrowDoesNotCostTheSixItsSecondThrowOnASlowLink()
    {
        Seat(3).Place(1, 5);
        // The delay is set only after Throws has returned, so it slows what follows the throw and
        // not the throw itself.
        UntilTimeLeft(0.3f).Throws(6).RoomsLink.Delay = TimeSpan.FromSeconds(0.7);
        Green.AnswersRight().TapsPin(0);
        table.Run(5);

        Assert.True(Green.Board.CanThrow);
    }

    [Theory]
    [InlineData(6, 60)]
    [InlineData(6, 15)]
    [InlineData(1, 60)]
    public void AFinishAdvancesTheTurnOnceAndTheFinisherIsSkippedFromThenOn(int face, int framesPerSecond)
    {
        // The pin lands exactly on home. Even a six then ends the turn, and after seats 2 and 3
        // the turn returns to 2, passing over seat 1.
        Seat(3).Place(1, BoardRules.Home - face);
        Green.FramesPerSecond = framesPerSecond;
        Green.Moves(0, face);
        TurnComesTo(2);
        table.Yellow.WastesTheTurn();
        TurnComesTo(3);
        table.Blue.WastesTheTurn();

        TurnComesTo(2);
        Assert.True(Green.Board.isMyGameOver);
    }

    [Fact]
    public void AFinisherIsSkippedBeforeTheMasterClientHasListedIt()
    {
        Seat(4).Place(1, 56).Place(2, 56);
        Green.Moves(0, face: 1);
        TurnComesTo(2);
        // One frame a minute all but freezes Green, so it cannot react to yellow's finish. The
        // others must skip seats 1 and 2 by themselves and reach seat 3.
        Green.FramesPerSecond = 1 / 60f;
        table.Yellow.Moves(0, face: 1);
        table.Blue.WastesTheTurn();
        table.Red.WastesTheTurn();
        table.Run(2);

        // Green is left out because it is still stalled.
        Assert.Equal([3, 3, 3], table.Devices.Skip(1).Select(device => device.Turn));
    }

    [Fact]
    public void AFinishedDeviceFollowsTheSkipOfADepartedSeat()
    {
        Seat(4).Place(2, 56);
        table.Remove(table.Red);
        Green.WastesTheTurn();
        table.Yellow.Moves(0, face: 1);
        table.Blue.WastesTheTurn();

        TurnComesTo(1);
    }

    [Fact]
    public void ADeviceThatStallsForAWholeTurnCatchesUp()
    {
        Seat(4).Place(2, 56);
        Green.Throws(4);
        // With one frame in 9.5 seconds, Red misses yellow's finishing turn and must catch up from
        // the later state.
        table.Red.FramesPerSecond = 1 / 9.5f;
        table.Yellow.Moves(0, face: 1);
        table.Red.FramesPerSecond = 60;
        table.Run(3);

        Assert.All(table.Devices, device => Assert.Equal(3, device.Turn));
    }

    [Fact]
    public void AFinishedMasterClientThatStallsForAWholeRoundStillSkipsTheDepartedSeat()
    {
        Seat(4).Place(1, 56);
        table.Remove(table.Red);
        Green.Moves(0, face: 1);
        table.Yellow.WastesTheTurn();
        table.Blue.WastesTheTurn();
        // The stall has to begin right after this skip. One round later the turn stands at the
        // departed seat again, and Green must not take that for the skip it has already made.
        Green.Until("it has just skipped seat 4", () => Green.Board.manager is { lastTurnId: 4, playerTurnID: 2 });

        Green.FramesPerSecond = 1 / 60f;
        table.Yellow.WastesTheTurn();
        table.Blue.WastesTheTurn();
        table.Run(1);
        Green.FramesPerSecond = 60;

        TurnComesTo(2);
    }

    private Table Seat(int players) => table.AddPlayers(players).MeetAtTheBoard();

    /// <summary>
    /// The condition has to hold on each device, so one that lags or disagrees makes the wait fail.
    /// </summary>
    private void TurnComesTo(int seat, double within = 5) =>
        table.Until($"it is seat {seat}'s turn", device => device.Turn == seat, within);

    /// <summary>
    /// The limit of 35 is longer than a whole turn, so a countdown that has just begun still gets
    /// there.
    /// </summary>
    private TestDevice UntilTimeLeft(float seconds) =>
        Green.Until("the turn is nearly over",
            () => PlayerTurnTimer.Instance is { IsCounting: true } timer && timer.remainingTime < seconds, 35);
}
