/*
 * Keeps the text with its caret and anchor as UTF-16 indices, and turns keys, typed text, presses
 * and drags into changes to them. Changes of the text go through Edit, which ends in MoveCaret,
 * and that calls Show to bring the label up to date. Insert replaces the selection, so deleting is
 * inserting nothing. Input-method text waits in composition, outside the text, until an edit or a
 * change of focus drops it.
 */
using System.Diagnostics.CodeAnalysis;

namespace Torvale.Platform.Interface;

/// <summary>One line of text to edit, with caret, selection, clipboard and input-method text.</summary>
public sealed partial class Entry : Control, IDragTarget
{
    private string text = "";
    private string composition = "";
    private int caret;
    /// <summary>
    /// The end of the selection that stays put while the caret moves; equal to the caret when
    /// nothing is selected.
    /// </summary>
    private int anchor;

    /// <summary>
    /// Raised by Edit when the text differs, whether through the player or through code, but not
    /// for pending input-method text.
    /// </summary>
    public event Action<string>? Changed;

    /// <summary>Enter was pressed.</summary>
    public event Action? Submitted;

    /// <summary>The most UTF-16 units, which is what a wire format bounds.</summary>
    public int MaxLength { get; set; } = 200;

    /// <summary>The most characters as a person counts them, which is what a name's bound means.</summary>
    public int MaxCharacters { get; set; } = int.MaxValue;

    public bool DigitsOnly { get; set; }

    [AllowNull]
    public string Text
    {
        get => text;
        set
        {
            // With no rest to count, the bounds apply to the whole new text.
            var accepted = Acceptable(value ?? "", "");
            Edit(accepted, accepted.Length);
        }
    }

    private int SelectionStart => Math.Min(caret, anchor);

    private int SelectionEnd => Math.Max(caret, anchor);

    void IDragTarget.OnDrag(PointerEvent pointer) => MoveCaret(IndexAt(pointer.Position), extend: true);

    /// <summary>
    /// With "hello" and 1 to 4 selected, typing "a" leaves the rest "ho", gives "hao" and puts the
    /// caret at 2.
    /// </summary>
    internal void Insert(string typed)
    {
        var rest = text.Remove(SelectionStart, SelectionEnd - SelectionStart);
        var accepted = Acceptable(typed, rest);
        Edit(rest.Insert(SelectionStart, accepted), SelectionStart + accepted.Length);
    }

    internal void Compose(string pending)
    {
        composition = pending;
        Show();
    }

    internal override void OnKey(Key key, KeyModifiers modifiers)
    {
        var (extend, word) = (modifiers.HasFlag(KeyModifiers.Shift), modifiers.HasFlag(KeyModifiers.Word));
        // Without Shift, an arrow key only drops a selection and lands on its edge, without going
        // a step further.
        var collapses = caret != anchor && !extend;
        switch (key)
        {
            // This case is the arrow that leads towards the start of the text, which is the right
            // one in right-to-left text.
            case Key.Left or Key.Right when key == (TextLabel.Layout.IsRightToLeft ? Key.Right : Key.Left):
                MoveCaret(collapses ? SelectionStart : TextEditing.Previous(text, caret, word), extend);
                break;
            case Key.Left or Key.Right:
                MoveCaret(collapses ? SelectionEnd : TextEditing.Next(text, caret, word), extend);
                break;
            case Key.Home or Key.End:
                MoveCaret(key == Key.Home ? 0 : text.Length, extend);
                break;
            case Key.SelectAll:
                anchor = 0;
                MoveCaret(text.Length, extend: true);
                break;
            case Key.Backspace or Key.Delete:
                // Moving the caret alone selects what is to go, and the empty insert then removes
                // it. At either end nothing gets selected, so the text stays.
                if (caret == anchor)
                    caret = key == Key.Delete ? TextEditing.Next(text, caret, word) : TextEditing.Previous(text, caret, word);
                Insert("");
                break;
            case Key.Copy or Key.Cut when caret != anchor:
                Device.Input.Clipboard.Text = text[SelectionStart..SelectionEnd];
                if (key == Key.Cut)
                    Insert("");
                break;
            case Key.Paste:
                Insert(Device.Input.Clipboard.Text);
                break;
            case Key.Enter:
                Submitted?.Invoke();
                break;
            case Key.Escape:
                Device.Input.Focused = null;
                break;
        }
    }

    internal override void OnFocusChanged()
    {
        base.OnFocusChanged();
        composition = "";
        MoveCaret(text.Length, extend: false);
    }

    private protected override void OnPress(PointerEvent pointer) => MoveCaret(IndexAt(pointer.Position), extend: false);

    private protected override void OnActivate() => Focus();

    /// <summary>
    /// Bounds the input by what the rest leaves over: with MaxCharacters 5 and 3 in the rest, 2 get
    /// in. If the rest is already over a bound, the result is empty.
    /// </summary>
    private string Acceptable(string input, string rest)
    {
        var allowed = string.Concat(input.Where(character => DigitsOnly ? char.IsAsciiDigit(character) : !char.IsControl(character)));
        return TextEditing.Shorten(TextEditing.First(allowed, MaxCharacters - TextEditing.Count(rest)), MaxLength - rest.Length);
    }

    private void MoveCaret(int index, bool extend)
    {
        caret = Math.Min(index, text.Length);
        anchor = extend ? anchor : caret;
        Show();
    }

    private void Edit(string edited, int newCaret)
    {
        var changed = edited != text;
        (text, composition) = (edited, "");
        // The caret and label are up to date before Changed is raised, so a handler may read or
        // set the text.
        MoveCaret(newCaret, extend: false);
        if (changed)
            Changed?.Invoke(text);
    }
}
