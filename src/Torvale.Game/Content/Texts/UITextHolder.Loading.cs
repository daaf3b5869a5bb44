namespace Torvale.Game.Content;

public sealed partial class UITextHolder
{
    public IEnumerable<Wait> LoadUITextFromJson()
    {
        uIInterfaceText = Json.Parse<UIInterfaceText>(Assets.Text(jsonFilePathInResources));
        UpdateTextComponents();
        yield return Wait.Frame;
    }

    protected override void Start() => StartRoutine(LoadUITextFromJson());
}
