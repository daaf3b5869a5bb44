namespace Torvale.Game.Content;

/// <summary>Has a rich-text label show whatever is written into the plain label of its parent.</summary>
public sealed class UITextToTextPro : Component
{
    protected override void Start()
    {
        if (Object.Parent?.Find<Label>() is not { } source || Object.Find<RichLabel>() is not { } curText)
            return;

        Observe(() => source.Text, text => curText.Text = text);
        source.Enabled = false;
    }
}
