using System.Numerics;
using Torvale.Platform.Scenes;

namespace Torvale.Platform.Interface;

/// <summary>One choice out of a list that opens below it, or above it where there is no room.</summary>
public sealed class Dropdown : Control
{
    private const float ListGap = 12;

    private List<string> options = [];
    private SceneObject? overlay;

    /// <summary>Raised with the position of the option that the player picked; never by code.</summary>
    public event Action<int>? Chosen;

    /// <summary>Shows the chosen option.</summary>
    public required Label CaptionLabel { get; set; }

    /// <summary>The hidden list, which is copied each time the dropdown opens. Its height is the most that it takes.</summary>
    public required SceneObject Template { get; init; }

    /// <summary>The label of the template's one row, a button that is copied for each option.</summary>
    public required Label ItemLabel { get; set; }

    public IReadOnlyList<string> Options
    {
        get => options;
        set
        {
            options = [.. value];
            Value = Value;
        }
    }

    public int Value
    {
        get;
        set
        {
            field = Math.Clamp(value, 0, Math.Max(0, options.Count - 1));
            CaptionLabel.Text = Shown;
        }
    }

    /// <summary>The chosen option, or the empty text when there is none.</summary>
    public string Shown => Value < options.Count ? options[Value] : "";

    // While the list is open, it is the chosen row that has the focus and hears the keys.
    protected override void Update()
    {
        if (overlay is not null && Device.Input.WentDown(Key.Escape))
            Close();
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        Close();
    }

    private protected override void OnActivate()
    {
        Close();
        if (options.Count == 0)
            return;

        // The overlay takes every click outside the list, and closes it.
        overlay = new SceneObject("DropdownOverlay") { new Button(Close).KeepAs(out var blocker) }.Fill();
        (Object.InLineage<Canvas>().FirstOrDefault()?.Object ?? Scene.Root).Add(overlay);
        var list = Template.Clone(overlay);
        list.Active = true;
        var rows = FillWithOptions(list);
        blocker.Observe(() => Scene.Root.Size, _ => Place(list, rows));
    }

    /// <summary>Returns the object that holds the rows.</summary>
    private SceneObject FillWithOptions(SceneObject list)
    {
        var labelPosition = Template.InSubtree<Label>().ToList().IndexOf(ItemLabel);
        var label = list.InSubtree<Label>().ElementAt(labelPosition);
        var pattern = label.Object.InLineage<Button>().First().Object;
        var holder = pattern.Parent!;
        foreach (var (index, option) in options.Index())
        {
            label.Text = option;
            var row = pattern.Clone(holder).Named(option);
            row.Get<Button>().Clicked += () => Choose(index);
            if (index == Value)
                row.Get<Button>().Focus();
        }

        pattern.Destroy();
        return holder;
    }

    private void Place(SceneObject list, SceneObject rows)
    {
        var own = Object.WorldBounds;
        var highest = Template.SizeDelta.Y;
        list.At(Alignment.UpperCenter, 0, 0, own.Size.X, highest);
        var frame = list.Size.Y - rows.Parent!.Size.Y;
        list.SizeDelta = list.SizeDelta with { Y = Math.Min(highest, rows.Size.Y + frame) };
        var fitsBelow = own.Min.Y - ListGap - list.Size.Y >= Scene.Root.Bounds.Min.Y;
        list.Position = new Vector2(own.Center.X, fitsBelow ? own.Min.Y - ListGap : own.Max.Y + ListGap + list.Size.Y);
    }

    private void Choose(int index)
    {
        Close();
        if (index == Value || !IsUsable)
            return;

        Value = index;
        Chosen?.Invoke(index);
    }

    private void Close()
    {
        overlay?.Destroy();
        overlay = null;
    }
}
