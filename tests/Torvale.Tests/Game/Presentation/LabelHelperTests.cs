/*
 * Checks three small helpers that keep labels in step: colours given out to groups of labels, an
 * underline as long as its source, and a rich label shown instead of a plain one. All of them act
 * on the shared source label, and since they do their work as frames run, each test runs frames
 * before it looks.
 */
using Torvale.Game.Content;
using Torvale.Game.Presentation;
using Torvale.Platform.Interface;
using Torvale.Platform.Scenes;
using Torvale.Testing;

namespace Torvale.Tests.Game.Presentation;

public sealed class LabelHelperTests : IDisposable
{
    private readonly Table table = new();
    private readonly TestDevice device;
    private readonly Label source;

    public LabelHelperTests()
    {
        device = table.AddDevice();
        source = device.Host(() => new Label { Text = "first" });
    }

    public void Dispose() => table.Dispose();

    [Fact]
    public void ColourGroupsSkipMissingLabels()
    {
        var rich = device.Host(() => new RichLabel());
        device.Host(() => new TextColorsHolder
        {
            textFieldsList = [new(Color.Red, [null, source])],
            GlyphicTextFieldsList = [new(Color.Black, [rich, null])],
        });

        device.RunFrames();

        Assert.Equal((Color.Red, Color.Black), (source.Color, rich.Color));
    }

    [Fact]
    public void TheUnderlineFollowsItsSource()
    {
        var line = device.Show(() => new SceneObject("Line") { new Label(), new UnderlineTest { sourceTxt = source } });
        device.RunFrames().Do(() => source.Text = "ab c");

        device.RunFrames();

        // Four characters, the blank included, give seven underscores, so the line is not simply
        // one underscore per character.
        Assert.Equal("_______", line.Get<Label>().Text);
    }

    [Fact]
    public void ARichLabelShowsInPlaceOfThePlainOneThatItCopies()
    {
        device.Do(() => source.Object.Add(new SceneObject("Rich") { new RichLabel(), new UITextToTextPro() }));
        // Exactly one text may be shown: two would mean that the plain label is still drawn under
        // its rich copy.
        Assert.Equal(["first"], device.RunFrames().ShownTexts());

        device.Do(() => source.Text = "second");

        Assert.Equal(["second"], device.RunFrames().ShownTexts());
    }
}
