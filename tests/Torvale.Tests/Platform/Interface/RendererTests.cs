/*
 * Checks that a renderer which repaints only what has changed leaves the same picture as drawing
 * everything anew. Both tests draw through Draw into one bitmap that is not cleared between
 * drawings, so an area wrongly left alone shows up as stale pixels. The first test makes random
 * changes to a scene and compares that bitmap with a fresh snapshot in each round. The second asks
 * whether a drawing painted at all, and how large an area it took. The random choices come from
 * one seeded generator, so a failing seed can be run again.
 */
using System.Numerics;
using SkiaSharp;
using Torvale.Game;
using Torvale.Platform.Interface;
using Torvale.Platform.Media;
using Torvale.Platform.Scenes;
using Torvale.Testing;
using Torvale.Testing.Media;

namespace Torvale.Tests.Platform.Interface;

public sealed class RendererTests : OneDeviceTests
{
    private readonly SKBitmap kept = new(203, 317, SKColorType.Rgba8888, SKAlphaType.Premul);
    private Random random = new(0);

    /// <summary>
    /// Magenta fills the bitmap first, so that a pixel missed by the first drawing stands out from
    /// the snapshot.
    /// </summary>
    public RendererTests() => Table.Own(kept).Erase(SKColors.Magenta);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void RepaintingWhatChangedGivesThePictureOfAFreshDrawing(int seed)
    {
        random = new Random(seed);
        Green.Resize(kept.Width, kept.Height);
        var stage = Green.Show(() => new SceneObject("Stage") { Enumerable.Range(0, 25).Select(_ => NewItem()) });
        using var renderer = new Renderer(Device);

        for (var round = 0; round < 150; round++)
        {
            Draw(renderer);
            using var fresh = Device.TakeSnapshot();

            // Skia smooths a curve a shade differently where the edge of a repainted area cuts it.
            var (faint, plain) =
                (Pixels.CountDifferent(kept, fresh, tolerance: 2), Pixels.CountDifferent(kept, fresh, tolerance: 48));
            Assert.True(faint <= 100 && plain == 0, $"After round {round}, {faint} pixels differ, {plain} of them plainly.");

            // Drawing again takes the flag that the snapshot raised, so that the next change has to raise it itself.
            Draw(renderer);
            for (var changes = random.Next(1, 4); changes > 0; changes--)
                Green.Do(() => Change(stage));
        }
    }

    [Fact]
    public void AStillScreenIsNotRepaintedAndASmallChangeRepaintsLittle()
    {
        Green.Resize(kept.Width, kept.Height);
        Green.Show(() => new SceneObject("Ground") { Plain(Color.White) });
        var dot = Green.Show(() => Box("Dot", 0, 0, 60, 60, Plain(Color.Red)));
        var hidden = Green.Show(() => Box("Hidden", 0, 0, 60, 60, Plain(Color.Red)).Hidden());
        using var renderer = new Renderer(Device);
        Assert.True(Draw(renderer));

        // Neither change may cause a repaint: the box that grows is hidden, and white leaves the
        // dot as it was painted.
        hidden.SizeDelta *= 2;
        dot.Get<Image>().Color = Color.White;
        Green.RunFrames(5);
        Assert.False(Draw(renderer));

        dot.AnchoredPosition += new Vector2(10, 0);
        Assert.True(Draw(renderer));
        // The whole bitmap has 203 × 317 = 64,351 pixels, so a limit of 400 keeps the repaint
        // under one percent, while the lower limit shows that the dot's move was covered.
        Assert.InRange(renderer.Repainted.Sum(area => area.Width * area.Height), 100, 400);
    }

    private bool Draw(Renderer renderer)
    {
        using var canvas = new SKCanvas(kept);
        return renderer.Draw(canvas, kept.Width, kept.Height);
    }

    private float Between(float least, float most) => float.Lerp(least, most, random.NextSingle());

    /// <summary>
    /// The arguments are evaluated before one is picked, so OneOf(1, Between(0, 1)) takes two
    /// random numbers whichever it returns. A repeated argument is likelier: OneOf(1, 1, 0.5f)
    /// gives 1 two times in three.
    /// </summary>
    private T OneOf<T>(params T[] choices) => choices[random.Next(choices.Length)];

    private Color AnyColor() => new(Between(0, 1), Between(0, 1), Between(0, 1), OneOf(1, 1, 0.5f));

    private string AnyText() =>
        OneOf("", "Ágjy", "<size=120>Ж</size>f", "A text that is long enough to wrap or to overflow", "ﻛﺑ");

    private Picture AnyPicture() => OneOf(
        new Plate(AnyColor()), new Plate(AnyColor(), 30) { Shadow = 40, Sheen = 0.2f, Lip = 8 },
        Assets.Art("star"), Assets.Art("backdrop", opaque: true));

    private SceneObject NewItem() => Box(
        "Item", Between(-400, 400), Between(-700, 700), Between(20, 700), Between(20, 700),
        random.Next(3) == 0
            ? new RichLabel { Text = AnyText(), FontSize = 70 }
            : new Image(AnyPicture()) { Fit = OneOf(Enum.GetValues<ImageFit>()) });

    /// <summary>
    /// The choices are passed as actions, so only the one picked runs. Where the item lacks the
    /// label or image, ?. skips the whole assignment, its right side included. An item in the
    /// other's lineage goes to the stage, as it would otherwise end up inside its own descendant.
    /// Only childless items are cloned or destroyed, so one change adds or removes a single item.
    /// </summary>
    private void Change(SceneObject stage)
    {
        var items = stage.Subtree().Skip(1).ToArray();
        var (item, other) = (OneOf(items), OneOf(items));
        var (image, label) = (item.Find<Image>(), item.Find<RichLabel>());
        OneOf<Action>(
            () => item.AnchoredPosition += new Vector2(Between(-50, 50), Between(-50, 50)),
            () => item.SizeDelta = new Vector2(Between(0, 700), Between(0, 700)),
            () => item.Scale = new Vector2(OneOf(1, 1, -1, Between(0, 2)), OneOf(1, Between(0, 2))),
            () => item.Rotation = OneOf(0, 0, 180, Between(0, 360)),
            () => item.Opacity = OneOf(1, 1, 0.4f, 0),
            () => item.Active = !item.Active,
            () => item.ClipsChildren = !item.ClipsChildren,
            () => item.SiblingIndex = random.Next(30),
            () => item.Get<Graphic>().Enabled ^= true,
            () => item.Get<Graphic>().Color = AnyColor(),
            () => (other.Lineage().Contains(item) ? stage : other).Add(item),
            () => stage.Add(item.Children.Count == 0 ? item.Clone(null) : NewItem()),
            () => (item.Children.Count == 0 ? item : null)?.Destroy(),
            () => label?.Text = AnyText(),
            () => image?.Picture = AnyPicture(),
            () => image?.Ring = OneOf<Color?>(null, Color.White),
            () => image?.FillShape = OneOf(Enum.GetValues<FillShape>()),
            () => image?.FillShare = OneOf(1, Between(0, 1)))();
    }
}
