/*
 * Moves the streamed object on the master client's device and checks that the other device's copy
 * follows, then rests once that device has the turn.
 */
using System.Numerics;
using Torvale.Game.Rooms;
using Torvale.Testing;

namespace Torvale.Tests.Game.Rooms;

public sealed class StreamedObjectTests
{
    [Fact]
    public void TheStreamedObjectFollowsTheMasterClientExceptDuringTheOwnTurn()
    {
        using var table = Table.InMatch(2);
        var (green, yellow) = (table.Green, table.Yellow);
        var (source, copy) = (green.Get<SyncImageObject>().Object, yellow.Get<SyncImageObject>().Object);
        var place = new Vector2(300, -200);

        (source.Position, source.Rotation) = (place, 350);
        table.Run(2.2);
        Assert.Equal((place, place), (source.Position, Vector2.Round(copy.Position)));
        // A rotation of 350 equals -10, so the copy turns the short way from 0 and is still
        // approaching it after 2.2 seconds.
        Assert.InRange(copy.Rotation, -9, -8.5);

        green.WastesTheTurn();
        yellow.Until("the turn has come", () => yellow.Turn == yellow.Seat);
        var resting = copy.Position;
        table.Run(2);
        Assert.Equal(resting, copy.Position);
        Assert.InRange(yellow.Get<SyncImageObject>().realPos.Length(), 0, 1);
    }
}
