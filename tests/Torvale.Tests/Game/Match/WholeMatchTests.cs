/*
 * Plays matches for seeds 1 to 18 with 2 + seed % 3 players (seed 5 gives 4) and requires a result
 * of at least 10.
 */
using Torvale.Testing.Matches;

namespace Torvale.Tests.Game.Match;

public sealed class WholeMatchTests
{
    public static TheoryData<int> Seeds => [.. Enumerable.Range(1, 18)];

    [Theory]
    [MemberData(nameof(Seeds))]
    public void AMatchWithCarelessPlayersAndDeparturesEndsProperly(int seed) =>
        Assert.InRange(SimulatedMatch.Play(seed, playerCount: 2 + seed % 3), 10, double.MaxValue);
}
