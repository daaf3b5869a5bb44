/*
 * Groups the fixed labels under the kit's Interface by text id for UITextHolder, so it must run
 * after the screens are added, or their labels are missed.
 */
using Torvale.Game.Content;

namespace Torvale.Game.Screens;

/// <summary>Enters every fixed label of the scene into the interface-text table.</summary>
internal static class TextTable
{
    public static void AddTo(SceneKit scene)
    {
        // An id without labels yields an empty group, so its entry still exists, with empty lists.
        var labels = scene.Interface.InSubtree<FixedText>().ToLookup(text => text.Id, text => text.Object.Get<TextGraphic>());
        scene.Get<UITextHolder>().allText =
        [
            .. Enum.GetValues<TextId>().Select(id => new UITextField
            {
                uiTextIdentifiers = id.ToString(),
                textComponent = [.. labels[id].OfType<Label>()],
                glyphicComponent = [.. labels[id].OfType<RichLabel>()],
            }),
        ];
    }
}
