/*
 * Checks the board's pure rules without a table or devices: how a tap on a pin is judged, how a
 * score is worked out and shown, and how the four paths lie on the board.
 */
using Torvale.Game.Match;
using Torvale.Game.Screens;

namespace Torvale.Tests.Game.Match;

public sealed class BoardRulesTests
{
    /// <summary>
    /// Position 0 is the yard, which only a six leaves, and 57 is home, which must be hit exactly:
    /// 51 + 6 walks, 55 + 6 does not. A tap that cannot move hands the turn over only if no other
    /// pin could use the throw; with a six, a pin in the yard could.
    /// </summary>
    [Theory]
    [InlineData(0, 6, false, true, PinTap.Enter)]
    [InlineData(0, 3, true, true, PinTap.Refuse)]
    [InlineData(0, 3, false, true, PinTap.HandOver)]
    [InlineData(51, 6, false, false, PinTap.Walk)]
    [InlineData(55, 6, false, false, PinTap.HandOver)]
    [InlineData(55, 6, false, true, PinTap.Refuse)]
    [InlineData(55, 6, true, false, PinTap.Refuse)]
    [InlineData(57, 2, false, false, PinTap.Refuse)]
    [InlineData(53, 4, false, true, PinTap.Walk)]
    [InlineData(53, 5, true, true, PinTap.Refuse)]
    [InlineData(53, 5, false, true, PinTap.HandOver)]
    public void ATapOnAPinIsJudged(int position, int face, bool firstPinCanWalk, bool anyPinInYard, PinTap expected) =>
        Assert.Equal(expected, BoardRules.JudgeTap(position, face, firstPinCanWalk, anyPinInYard));

    /// <summary>
    /// The same answers earn 3529.41 for the first to finish, half of that after two finishers and
    /// a fortieth after four. Nine right answers from a list of five earn no more than five do.
    /// </summary>
    [Theory]
    [InlineData(0, 8, 6, 40, 3529.41f)]
    [InlineData(2, 8, 6, 40, 1764.71f)]
    [InlineData(4, 8, 6, 40, 88.24f)]
    [InlineData(0, 0, 0, 40, 0)]
    [InlineData(1, 5, 5, 5, 15000)]
    [InlineData(1, 9, 9, 5, 15000)]
    public void TheScoreWeighsThePlaceByTheAnswers(int finishedBefore, int answers, int right, int inList, float expected) =>
        Assert.Equal(expected, Scoring.Score(Scoring.PlaceFactor(finishedBefore), answers, right, inList), tolerance: 0.01f);

    [Theory]
    [InlineData(3529.9f, 3529)]
    [InlineData(-5, 0)]
    [InlineData(float.NaN, 0)]
    public void AShownScoreIsWholeAndNeverNegative(float score, int expected) => Assert.Equal(expected, Scoring.Shown(score));

    [Fact]
    public void TheFourPathsShareOneTrackAndKeepTheirLanesToThemselves()
    {
        var squares = Enumerable.Range(1, 4)
            .SelectMany(seat => Enumerable.Range(1, 57)
                .Select(position => (Position: position, Place: BoardGeometry.SquareOf(seat, position))))
            .GroupBy(square => square.Place, square => square.Position)
            .ToList();
        int[] safe = [1, 9, 14, 22, 27, 35, 40, 48];

        // Each path has 57 positions: 51 on the shared track of 52 squares and 6 in its own lane.
        Assert.Equal(52 + 4 * 6, squares.Count);
        // All and Any both give 8, so a square that is safe on one path is safe on each path that
        // crosses it.
        Assert.Equal(8, squares.Count(positions => positions.All(safe.Contains)));
        Assert.Equal(8, squares.Count(positions => positions.Any(safe.Contains)));
    }
}
