/*
 * Plays on the board screen with four devices, saving pictures on the way and checking the texts,
 * medals and pins that must show. One test follows a match from the rules to the end panel; the
 * other checks that crowded pins stay within reach of a tap.
 */
using Torvale.Game.Match;
using Torvale.Testing;

namespace Torvale.Tests.Game.Screens;

public sealed class BoardScreenTests
{
    [Fact]
    public void AMatchOfFourShowsItsRulesTurnsMedalsAndResults()
    {
        using var table = Table.OfPlayers(4).StartMatch();
        var (green, yellow, blue, red) = (table.Green, table.Yellow, table.Blue, table.Red);
        table.Run(0.6);
        green.SaveScreen("rules");
        // Green needs a 3 from 54 and Yellow a 1 from 56 to reach 57, which makes them first and
        // second. With Red gone, Blue is third.
        table.CloseTheRules().Place(1, 54, 9, 9).Place(2, 56, 48, 3).Place(3, 12, 35, 1, 1).Place(4, 20, 44);
        table.Run(5);
        Assert.True(green.SaveScreen("board-throw").ShowsText("Your turn!"));
        Assert.True(yellow.ShowsText("Green is playing"));

        green.Throws(3);
        yellow.Until("the question is announced", () => yellow.ShowsText("Green is answering a question"));
        // Green has several pins on the board, so the move waits for a tap on one.
        green.AnswersRight().SaveScreen("board-move").TapsPin(0);
        red.LeavesTheMatch();
        table.Run(2);
        table.Remove(red);
        table.Run(3);
        Assert.True(green.SaveScreen("board-finished").Shows("Seat1/Medal") && green.Shows("Seat4/playerLeftTxt"));
        blue.Tap("LeaveButton");
        table.Run(0.5);
        blue.SaveScreen("leave-prompt").Tap("keepPlayingTxt").Resize(1366, 768).SaveScreen("board-wide");

        yellow.Moves(0, face: 1).Until("the stars fly", () => yellow.Shows("StarSheet"));
        table.Run(0.4);
        yellow.SaveScreen("board-stars");
        table.UntilTheEndPanel();
        table.Run(0.5);
        Assert.Equal(["Green", "Yellow", "Blue"], green.SaveScreen("end-panel").Results().Select(row => row.Name));
    }

    [Fact]
    public void EachOfThePinsThatShareASquareCanBeTapped()
    {
        using var table = Table.InMatch(4);
        // These places are 9 plus 39, 26 and 13. Seats count from starts a quarter of the round
        // apart, so the other seats' pins stand on the same square as Green's 9.
        table.Place(2, 48, 48).Place(3, 35).Place(4, 22, 22);
        for (var count = 1; count <= BoardRules.PinsPerSeat; count++)
        {
            table.Place(1, [.. Enumerable.Repeat(9, count)]);
            Assert.All(Enumerable.Range(0, count),
                pin => Assert.True(table.Green.Reaches(table.Green.FigureOf(pin)), $"{pin} of {count}"));
        }
    }
}
