namespace Torvale.Game.Presentation;

/// <summary>Keeps its label filled with underscores, about as wide as another label's text.</summary>
public sealed class UnderlineTest : Component
{
    public Label? sourceTxt;
    public Label curTxt = null!;

    protected override void Start()
    {
        curTxt = Object.Get<Label>();
        if (sourceTxt is not { } source)
            return;

        UpdateUnderline(curTxt.Text);
        Observe(() => source.Text, UpdateUnderline);
    }

    private void UpdateUnderline(string text)
    {
        Log.Error("UpdateUnderline");
        curTxt.Text = new string('_', text.Sum(character => character == ' ' ? 1 : 2));
    }
}
