/*
 * Plays tweens on one box and checks its scale and position at chosen times. The constructor shows
 * the box at Home with a scale of 1, the state that the expected values start from; completions
 * counts OnComplete calls.
 */
using System.Numerics;
using Torvale.Platform.Scenes;
using Torvale.Platform.Tweens;

namespace Torvale.Tests.Platform.Tweens;

public sealed class TweenTests : OneDeviceTests
{
    private static readonly Vector2 Home = new(30, 40);

    private readonly SceneObject item;
    private int completions;

    public TweenTests() => item = Green.Show(() => Box("Item", Home.X, Home.Y, 100, 100));

    [Fact]
    public void ATweenPlaysItsLoopsEndsOnItsTargetAndCompletesOnce()
    {
        item.TweenScale(3, 1).Eased(Ease.Linear).Loops(2).OnComplete(() => completions++);
        Table.Run(1.5);
        // At 1.5 s the second loop is halfway, and it began again at 1: 1 + (3 - 1) * 0.5 = 2.
        AssertNear(new Vector2(2), item.Scale);
        Assert.Equal(0, completions);
        Table.Run(2);
        Assert.Equal((new Vector2(3), 1), (item.Scale, completions));
    }

    [Fact]
    public void AReplacedTweenAndThatOfADestroyedObjectNeverComplete()
    {
        item.TweenScale(5, 1).OnComplete(() => completions += 10);
        item.TweenAnchoredPosition(Vector2.Zero, 3).OnComplete(() => completions += 100);
        // A duration of 0 ends at once and replaces the first scale tween. The amounts 10, 100 and
        // 1 differ, so the sum tells which tween completed.
        item.TweenScale(2, 0).OnComplete(() => completions++);
        Table.Run(2);
        Green.Do(item.Destroy);
        Table.Run(2);
        Assert.Equal((new Vector2(2), 1), (item.Scale, completions));
    }

    [Fact]
    public void PunchesAndShakesThatInterruptEachOtherLeaveTheObjectAsItWas()
    {
        for (var i = 0; i < 5; i++)
        {
            item.Punch(0.5f, 1, vibrato: 3, elasticity: 1);
            item.Shake(1, 20, vibrato: 3, snapping: false);
            Table.Run(0.2);
            Assert.True(item.Scale.X > 1.2f && item.AnchoredPosition.X > Home.X + 10);
        }

        Table.Run(1);
        // Each round interrupts effects that still have 0.8 s to run. Exact equality shows that
        // the resting values are restored, not those found at an interruption.
        Assert.Equal((Vector2.One, Home), (item.Scale, item.AnchoredPosition));
    }

    [Fact]
    public void AJumpArcsToItsGoal()
    {
        item.Jump(Home + new Vector2(200, 0), power: 80, jumps: 1, duration: 1, snapping: false);
        Table.Run(0.5);
        // Halfway through, a jump has covered half of the 200 and stands at its full height of 80.
        AssertNear(Home + new Vector2(100, 80), item.LocalPosition);
        Table.Run(1);
        AssertNear(Home + new Vector2(200, 0), item.LocalPosition);
    }

    [Fact]
    public void ATweenThatThrowsEndsAlone()
    {
        _ = new Tween(item, "Broken", 1, _ => throw new InvalidOperationException("broken"));
        item.TweenScale(2, 1);
        // One fault in two seconds means that the broken tween is dropped at its first exception
        // and not called in later frames.
        Assert.Equal(["broken"], FaultsOf(() => Table.Run(2)));
        Assert.Equal(new Vector2(2), item.Scale);
    }
}
