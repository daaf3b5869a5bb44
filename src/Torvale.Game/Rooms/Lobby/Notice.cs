namespace Torvale.Game.Rooms;

/// <summary>A message that shows for a while. Showing it again starts its time afresh.</summary>
public sealed class Notice : Component
{
    public Label label = null!;

    private bool hasPassingText;

    public void Show(float seconds)
    {
        Object.Active = true;
        CallOff(Hide);
        Invoke(Hide, seconds);
    }

    public void Show(string text, float seconds)
    {
        (label.Text, hasPassingText) = (text, true);
        Show(seconds);
    }

    public void Hide()
    {
        Object.Active = false;
        if (hasPassingText)
            label.Text = "";
    }
}
