/*
 * Checks the components that move things: pop-ups, the sub-menu slide, dragging, spinning and
 * timed removal, along with the reading of a button's state. Each test puts an object on the
 * device, lets the table run for a set time and compares scale, place or angles in mid-motion and
 * at rest. ShowAgain hides and shows an object without a frame between, which starts its animation
 * anew.
 */
using System.Numerics;
using Torvale.Game.Presentation;
using Torvale.Platform.Scenes;
using Torvale.Testing;

namespace Torvale.Tests.Game.Presentation;

public sealed class MotionTests : IDisposable
{
    private readonly Table table = new();
    private readonly TestDevice device;

    public MotionTests() => device = table.AddDevice();

    public void Dispose() => table.Dispose();

    [Fact]
    public void APopUpGrowsFromItsStartScaleEachTimeItShows()
    {
        var panel = device.Host(() => new UIAnimController()).Object;
        table.Run(1);

        // No time passes after the showing, so the start scale must be set at once; otherwise the
        // panel would flash at full size.
        ShowAgain(panel);
        Assert.Equal(new Vector2(0.35f), panel.Scale);

        table.Run(0.4);
        Assert.Equal(Vector2.One, panel.Scale);
    }

    /// <summary>
    /// Hiding at 0.1 or 0.5 cuts in early, and 3 seconds lets the jump end first. Either way the
    /// second run must start from the element's own values: a jump from 20 ends at 70, not at 120
    /// after two of them.
    /// </summary>
    [Theory]
    [InlineData(AnimationStyle.PunchAnim, 0.1, 20)]
    [InlineData(AnimationStyle.JumpAnim, 0.5, 70)]
    [InlineData(AnimationStyle.JumpAnim, 3, 70)]
    public void PlayingAgainStartsFromTheElementsOwnScaleAndPlace(AnimationStyle style, double hiddenAfter, float endY)
    {
        var item = device.Show(() => new SceneObject("Item") { Scale = new Vector2(2), AnchoredPosition = new Vector2(10, 20) }
            .With(new UIAnimController { thisAnimStyle = style }));
        table.Run(hiddenAfter);

        ShowAgain(item);
        // Shortly after the restart the item must have left its resting state, which shows that
        // the animation really plays again.
        table.Run(0.06);
        Assert.NotEqual((new Vector2(2), new Vector2(10, 20)), (item.Scale, item.AnchoredPosition));

        table.Run(2);
        Assert.Equal((new Vector2(2), new Vector2(10, endY)), (item.Scale, item.AnchoredPosition));
    }

    [Fact]
    public void ASubMenuButtonSlidesOutAndTurnsBackHalfWay()
    {
        var mover = device.Host(() =>
            new SubMenuButtonMover { SubMenuHideUIPos = new Vector2(0, -5), SubMenuViewUIPos = new Vector2(0, 200) });

        device.Do(() => mover.ShowHideSubMenu(true));
        table.Run(0.2);
        // The range leaves out both ends, so the button is still on its way when it is told to
        // turn back.
        Assert.InRange(mover.Object.AnchoredPosition.Y, 50, 199);

        device.Do(() => mover.ShowHideSubMenu(false));
        table.Run(0.45);
        Assert.Equal(mover.SubMenuHideUIPos, mover.Object.AnchoredPosition);
    }

    [Fact]
    public void APressAndAReleaseAreEachReadOnce()
    {
        var state = device.Host(() => new ButtonState());

        device.Device.Input.PressPointer(Vector2.One);
        device.RunFrames();
        // The elements are read from left to right, and reading isDown clears it, so the second
        // reading is false. isPressed lasts as long as the button is held.
        Assert.Equal([true, false, false, true], [state.isDown, state.isDown, state.isUp, state.isPressed]);

        device.Device.Input.ReleasePointer(Vector2.One);
        device.RunFrames();
        Assert.Equal([true, false, false, false], [state.isUp, state.isUp, state.isDown, state.isPressed]);
    }

    [Fact]
    public void ADragThatLeavesTheScreenLeavesTheObjectWhereItLastWas()
    {
        var item = device.Show(() => new SceneObject("Item") { new DragnMove() }.Centered(200, 200));
        var inside = new Vector2(400, -800);

        // The second and third drag end outside the screen. Both start at the same point, which
        // works only if the item has stayed there.
        device.Drag(Vector2.Zero, inside).Drag(inside, new Vector2(540, 0)).Drag(inside, new Vector2(0, -1000));

        Assert.Equal(inside, item.Position);
    }

    [Fact]
    public void ASpinningObjectTurnsFromItsOwnAnglesUntilItsLifetimeIsOver()
    {
        var item = device.Show(() => new SceneObject("Item") { new Rotate(), new GetDestroyed() }
            .Configured(it => it.Angles = new Vector3(0, 20, 45)));

        table.Run(0.9);
        // In 0.9 seconds the middle angle goes from 20 to 110, about 100 degrees a second; the
        // other two keep their values. Rounding takes up the small error of the frame steps.
        Assert.Equal(new Vector3(0, 110, 45), Vector3.Round(item.Angles));
        Assert.False(item.IsDestroyed);

        // The lifetime ends between 0.9 and 1.1 seconds.
        table.Run(0.2);
        Assert.True(item.IsDestroyed);
    }

    private void ShowAgain(SceneObject item) => device.Do(() =>
    {
        item.Active = false;
        item.Active = true;
    });
}
