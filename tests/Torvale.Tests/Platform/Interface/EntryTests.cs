/*
 * Drives a text entry with keys, typing, clipboard, composition and pointer, and compares the
 * resulting text. The constructor builds an entry 400 wide at the centre of the screen and taps
 * it, so every test starts with the focus in it.
 */
using System.Numerics;
using Torvale.Platform.Interface;
using Torvale.Platform.Scenes;

namespace Torvale.Tests.Platform.Interface;

public sealed class EntryTests : OneDeviceTests
{
    private readonly Entry entry;

    public EntryTests()
    {
        entry = Green.Show(() =>
        {
            var (text, hint) = (new Label { Alignment = Alignment.MiddleLeft, Wraps = false }, new Label { Text = "hint" });
            var (caret, selection) = (Mark("Caret"), Mark("Selection"));
            return new SceneObject("Entry")
            {
                selection, new SceneObject("Hint") { hint }, new SceneObject("Text") { text }, caret,
                new Entry { TextLabel = text, Placeholder = hint, Caret = caret, Selection = selection, MaxLength = 40 },
            }.Centered(400, 100);
        }).Get<Entry>();
        Green.Tap("Entry");

        static SceneObject Mark(string name) => new SceneObject(name).At(Alignment.MiddleLeft, 0, 0, 4, 50).Hidden();
    }

    /// <summary>
    /// The bar is typed last and lands at the caret or replaces the selection. For "abcd", two
    /// Shift+Left select "cd" and the bar gives "ab|"; one more plain Left collapses the selection
    /// to its start and gives "ab|cd". After Escape the entry has lost the focus, so no bar
    /// appears.
    /// </summary>
    [Theory]
    [InlineData("abc", "Left Left Delete", "a|c")]
    [InlineData("abc", "Home Backspace End Delete", "abc|")]
    [InlineData("a😀", "Backspace", "a|")]
    [InlineData("ae\u0301b", "Left Left", "a|e\u0301b")]
    [InlineData("one two", "Word+Backspace", "one |")]
    [InlineData("one two", "Home Word+Right", "one |two")]
    [InlineData("abcd", "Shift+Left Shift+Left", "ab|")]
    [InlineData("abcd", "Shift+Left Shift+Left Left", "ab|cd")]
    [InlineData("abcd", "Shift+Left Cut Home Paste", "d|abc")]
    [InlineData("ab", "SelectAll Copy Right Copy Paste", "abab|")]
    [InlineData("a\tb\n", "Escape", "ab")]
    public void KeysEditTheTextAndATypedBarShowsWhereTheCaretEnds(string typed, string keys, string expected)
    {
        Green.Type(typed);
        // The key is the last part and the modifier, if there is one, the first: "Word+Left" style
        // pairs, or a bare key with no modifier.
        foreach (var parts in keys.Split(' ').Select(key => key.Split('+')))
            Green.Press(Enum.Parse<Key>(parts[^1]), parts.Length > 1 ? Enum.Parse<KeyModifiers>(parts[0]) : 0);
        Green.Type("|");
        Assert.Equal(expected, entry.Text);
    }

    [Fact]
    public void WhatIsTypedRightAfterTabFindsTheFocusAlreadyMoved()
    {
        entry.EveryFrame(() => Device.Input.Focused = Device.Input.WentDown(Key.Tab) ? null : Device.Input.Focused);
        // The letter and Tab are queued without a frame between them. "a" still belongs to the
        // entry, while "b" must find the focus gone.
        Device.Input.TypeText("a");
        Device.Input.PressKey(Key.Tab);
        Green.Type("b").RunFrames();
        Assert.Equal("a", entry.Text);
    }

    [Fact]
    public void LimitsHoldForPastedTextAndNeverSplitACharacter()
    {
        entry.MaxLength = 4;
        // The emoji takes two UTF-16 units, so the text is five long. Cutting at four would halve
        // the emoji, so it is left out entirely and three remain.
        Device.Input.Clipboard.Text = "a1b😀";
        Green.Press(Key.Paste);
        Assert.Equal("a1b", entry.Text);

        entry.DigitsOnly = true;
        Green.Press(Key.SelectAll).Press(Key.Paste);
        Assert.Equal("1", entry.Text);
    }

    [Fact]
    public void ACharacterBoundCountsEachEmojiAndEachAccentedLetterAsOne()
    {
        // The astronaut, the accented e and the flag fill the three places, although each consists
        // of several code points. Neither x nor y fits any more.
        entry.MaxCharacters = 3;
        Green.Type("👩🏽‍🚀e\u0301");
        Device.Input.Clipboard.Text = "🇧🇬x";
        Green.Press(Key.Paste).Type("y");

        Assert.Equal("👩🏽‍🚀e\u0301🇧🇬", entry.Text);
    }

    [Fact]
    public void TextBeingComposedShowsButCountsOnlyOnceItIsCommitted()
    {
        var changes = new List<string>();
        entry.Changed += changes.Add;
        Device.Input.ComposeText("ni");
        Assert.Equal(["ni"], Green.RunFrames().ShownTexts());

        Green.Type("ñ");
        Device.Input.ComposeText("x");
        // The tap lands outside the entry and ends the composition, so "x" vanishes without being
        // reported as a change.
        Green.TapAt(new Vector2(0, 600)).RunFrames();

        Assert.Equal(["ñ"], Green.ShownTexts());
        Assert.Equal(["ñ"], changes);
    }

    [Fact]
    public void TheCaretStaysInViewInALongTextAndThePointerPlacesAndSelects()
    {
        Green.Type(new string('m', 30));
        Assert.InRange(entry.Caret.Position.X, 190, 200);
        Green.Press(Key.Home);
        Assert.InRange(entry.Caret.Position.X, -200, -190);

        // The drag starts behind the first m and ends near the right edge, selecting the other
        // three, which "!" then replaces.
        Green.Fill("Entry", "mmmm").Drag(new Vector2(-200 + entry.TextLabel.Layout.OffsetOf(1), 0), new Vector2(190, 0))
            .Type("!");
        Assert.Equal("m!", entry.Text);
    }
}
