/*
 * Drives small scene behaviours on a simulated table: the start-up hand-over, dragging, spinning
 * with a limited lifetime, and the camera's visible area. Each test shows its own object on a
 * device, lets simulated time pass through Run, and reads the object's state directly. xUnit
 * builds a new instance for each test, so no table is carried over.
 */
using System.Numerics;
using Torvale.Game;
using Torvale.Game.Presentation;
using Torvale.Platform.Scenes;
using Torvale.Testing;

namespace Torvale.Tests.Game.Match;

public sealed class MotionTests : IDisposable
{
    private readonly Table table = new();

    public void Dispose() => table.Dispose();

    [Fact]
    public void TheStartUpSceneHandsOverOnceAndBeforeTheFirstFrame()
    {
        var scene = table.StartGame().Device.Scene;
        Assert.Equal((GameSettings.WorkingScene, 2), (scene.Name, scene.LoadCount));

        // A second hand-over would raise the count to 3 within this second.
        table.Run(1);
        Assert.Equal(2, scene.LoadCount);
    }

    [Fact]
    public void ADragThatLeavesTheScreenLeavesTheObjectWhereItLastWas()
    {
        var device = table.AddDevice();
        var item = device.Show(() => new SceneObject("Item") { new DragnMove() }.Centered(200, 200));
        var inside = new Vector2(400, -800);

        // The last two drags start where the first one ended, and neither may move the item.
        device.Drag(Vector2.Zero, inside).Drag(inside, new Vector2(540, 0)).Drag(inside, new Vector2(0, -1000));

        Assert.Equal(inside, item.Position);
    }

    [Fact]
    public void ASpinningObjectTurnsFromItsOwnAnglesUntilItsLifetimeIsOver()
    {
        var item = table.AddDevice().Show(() => new SceneObject("Item") { new Rotate(), new GetDestroyed() }
            .Configured(it => it.Angles = new Vector3(0, 20, 45)));

        // Y goes from 20 to 110 in 0.9 seconds; rounding absorbs the error of the frame steps.
        table.Run(0.9);
        Assert.Equal(new Vector3(0, 110, 45), Vector3.Round(item.Angles));
        Assert.False(item.IsDestroyed);

        table.Run(0.2);
        Assert.True(item.IsDestroyed);
    }

    [Theory]
    [InlineData(Constraint.Portrait, 5, 10)]
    [InlineData(Constraint.Landscape, 10, 20)]
    public void TheCameraShowsTheGivenLengthAlongOneSide(Constraint constraint, float width, float height)
    {
        // A position off the origin shows that the corners follow the camera.
        var position = new Vector2(3, 4);
        var camera = table.AddDevice(width: 400, height: 800)
            .Show(() => new SceneObject("Camera") { new LeaderboardScreenAdj { UnitsSize = 10, constraint = constraint } }
                .Configured(it => it.AnchoredPosition = position))
            .Get<LeaderboardScreenAdj>();

        Assert.Equal(position + new Vector2(-width, height) / 2, camera.TopLeft);
        Assert.Equal(position + new Vector2(width, -height) / 2, camera.BottomRight);
    }
}
