/*
 * Checks which control receives a tap, drag, wheel turn or key press when controls overlap, move,
 * clip or disappear. Buttons made by Clicking add their names to the shared clicks list, and TapAt
 * taps, returns everything collected so far and empties the list. Its result therefore also
 * exposes stray clicks from earlier steps. Tests that read clicks directly see all that has
 * gathered since the last TapAt.
 */
using System.Numerics;
using Torvale.Platform.Interface;
using Torvale.Platform.Scenes;

namespace Torvale.Tests.Platform.Interface;

public sealed class PointerTests : OneDeviceTests
{
    private readonly List<string> clicks = [];

    [Fact]
    public void ATapReachesTheTopmostControlThroughDecorationButNotThroughAPanel()
    {
        Green.Show(() => Button("under", 0, 0, 400, 400));
        var top = Green.Show(() => Button("top", 0, 0, 200, 200));
        Green.Show(() => Box("Decoration", 0, 0, 600, 600, Plain(Color.White)));

        Assert.Equal("top", TapAt(0, 0));
        Assert.Equal("under", TapAt(150, 0));
        // A disabled button still stops the tap, so nothing beneath it is clicked; a hidden one
        // lets it through.
        top.Get<Button>().Interactable = false;
        Assert.Equal("", TapAt(0, 0));
        top.Active = false;
        Assert.Equal("under", TapAt(0, 0));

        Green.Show(() => new SceneObject("Panel") { CatchesPointer = true });
        // The button tapped last would answer Enter. If the panel let the key through, the click
        // would show up in the next TapAt.
        Green.Press(Key.Enter);
        Assert.Equal("", TapAt(0, 0));
    }

    [Fact]
    public void APanelBlocksTheKeysOfTheFocusedControlAlsoUnderItsCard()
    {
        Green.Show(() => Button("under", 0, 0, 400, 400));
        // This tap gives the button the focus that the later Enter presses rely on. The focus has
        // to outlast the panel, since Enter works again once it is hidden.
        Assert.Equal("under", TapAt(0, 0));

        var panel = Green.Show(() => new SceneObject("Panel") { Box("Card", 0, 0, 600, 600) });
        panel.CatchesPointer = panel.Child("Card").CatchesPointer = true;
        Green.Press(Key.Enter);
        Assert.Empty(clicks);

        panel.Active = false;
        Green.Press(Key.Enter);
        Assert.Equal(["under"], clicks);
    }

    [Fact]
    public void HitsFollowRotationClippingAndTheWindowsShape()
    {
        Green.Resize(1366, 768);
        var frame = Green.Show(() => Box("Frame", 300, 0, 400, 400).Configured(it => it.Add(Button("bar", 0, 0, 800, 40))));
        // The bar now stands upright at x = 300, from y = -400 to 400, so the point at 450 misses
        // it. Clipping to the frame leaves -200 to 200, which excludes 300 but keeps 150.
        frame.Rotation = 90;

        Assert.Equal("", TapAt(450, 0));
        Assert.Equal("bar", TapAt(300, 300));
        frame.ClipsChildren = true;
        Assert.Equal("", TapAt(300, 300));
        Assert.Equal("bar", TapAt(300, 150));
        frame.Scale = Vector2.Zero;
        Assert.Equal("", TapAt(300, 0));
    }

    [Fact]
    public void APressIsAClickOnlyWhenItEndsOnTheSameLivingControl()
    {
        var left = Green.Show(() => Button("left", -200, 0, 200, 200));
        Green.Show(() => Button("right", 200, 0, 200, 200));

        Green.Drag(new Vector2(-200, 0), new Vector2(200, 0));
        Device.Input.PressPointer(Device.Screen.ToPixels(left.Position));
        // The button is destroyed between press and release, so the release must not count as a
        // click. The last drag starts and ends on the right button and does.
        Green.RunFrames().Do(left.Destroy);
        Device.Input.ReleasePointer(Device.Screen.ToPixels(new Vector2(-200, 0)));
        Green.RunFrames().Drag(new Vector2(150, 0), new Vector2(250, 0));

        Assert.Equal(["right"], clicks);
    }

    [Fact]
    public void AListScrollsByWheelAndDragWithinItsEndsAndADragClicksNoRow()
    {
        var content = Green.Read(() => new SceneObject("Rows") { FitsContent = true }.Top(0, 0).With(new ColumnLayout()));
        Green.Do(() =>
            content.Add(Enumerable.Range(0, 10).Select(row => new SceneObject($"{row}") { Clicking($"{row}") }.Sized(0, 100))));
        var list =
            Green.Show(() => Box("List", 0, 0, 400, 400, new ScrollView { Content = content }).Configured(it => it.Add(content)));

        Assert.Equal("", TapAt(0, -250));
        // Ten rows of 100 in a view of 400 leave 600 to scroll. Dragging up by 300 brings row 3 to
        // the top, and a click caused by the drag would spoil the result.
        Green.Drag(new Vector2(0, -150), new Vector2(0, 150));
        Assert.Equal("3", TapAt(0, 150));
        Green.Scroll(list, -100);
        Assert.Equal("9", TapAt(0, -150));
        // One notch has to move the rows by 90 to 190 units for row 8 to reach this point.
        Green.Scroll(list, 1);
        Assert.Equal("8", TapAt(0, -190));

        // The two remaining rows are shorter than the view, so the list must return to its start.
        content.Skip(2).ToList().ForEach(row => row.Active = false);
        Green.RunFrames();
        Assert.Equal("0", TapAt(0, 150));
    }

    [Fact]
    public void ADropdownReportsOnlyANewChoiceByThePlayer()
    {
        var dropdown = ShowDropdown();
        // Choosing "two" again is no new choice and stays unreported, as do the changes made from
        // code below.
        Green.Tap("Dropdown").Tap("two").Tap("Dropdown").Tap("two");
        Assert.Equal(["two"], Green.ShownTexts());

        dropdown.Value = 7;
        Assert.Equal("three", dropdown.Shown);
        dropdown.Options = [];
        Green.Tap("Dropdown");
        Assert.Empty(Green.ShownTexts());
        Assert.Equal(["chose 1"], clicks);
    }

    [Theory]
    [InlineData("outside")]
    [InlineData("escape")]
    [InlineData("hidden")]
    public void AnOpenDropdownClosesWithoutAChoice(string way)
    {
        // Fills the whole screen, so a closing tap that fell through would be recorded as a click.
        Green.Show(() => Button("behind", 0, 0, 1080, 1920));
        var dropdown = ShowDropdown();
        // The dropdown sits near the bottom edge, where a 600-high list opened downwards would
        // leave the screen.
        Assert.True(Green.Tap("Dropdown").CanTap("three"), "The list must stay on the screen.");

        if (way == "outside")
            Green.TapAt(new Vector2(500, 900)).RunFrames();
        else if (way == "escape")
            Green.Press(Key.Escape);
        else
            Green.Do(() => dropdown.Object.Active = false);

        Assert.False(Green.Shows("three"));
        Assert.Empty(clicks);
    }

    private Dropdown ShowDropdown() => Green.Show(() =>
    {
        var (caption, item) = (new Label(), new Label());
        var rows = new SceneObject("Rows") { new ColumnLayout(), new SceneObject("Row") { new Button(), item }.Sized(0, 100) };
        var template =
            new SceneObject("Template") { rows.Top(0, 0).Configured(it => it.FitsContent = true) }.Top(0, 600).Hidden();
        var dropdown =
            new Dropdown { CaptionLabel = caption, ItemLabel = item, Template = template, Options = ["one", "two", "three"] };
        dropdown.Chosen += index => clicks.Add($"chose {index}");
        return Box("Dropdown", 0, -850, 400, 100, caption, dropdown).Configured(it => it.Add(template));
    }).Get<Dropdown>();

    private Button Clicking(string name) => new(() => clicks.Add(name));

    private SceneObject Button(string name, float x, float y, float width, float height) =>
        Box(name, x, y, width, height, Clicking(name));

    private string TapAt(float x, float y)
    {
        Green.TapAt(new Vector2(x, y)).RunFrames();
        var heard = string.Join(' ', clicks);
        clicks.Clear();
        return heard;
    }
}
