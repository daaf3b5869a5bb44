/*
 * Builds one popup with two hidden dialogs, the terms and the privacy policy, and gives
 * GDRPScreenCtrl their texts, their containers and the addresses to download from. View makes both
 * dialogs, so they differ only in title, text and close action.
 */
using Torvale.Game.Content;

namespace Torvale.Game.Screens;

/// <summary>The terms and the privacy policy, each on a card that scrolls.</summary>
internal static class TermsScreens
{
    public static void AddTo(SceneKit scene)
    {
        var terms = scene.Get<GDRPScreenCtrl>();
        // The address is put together once, while the scene is built. ContentServer should not end
        // in a slash, or the result has two.
        terms.downloadTermsAndConditionsLink = GameSettings.Current.ContentServer + "/termsandConditions/";
        terms.downloadPrivacyPolicyLink = GameSettings.Current.ContentServer + "/privacypolicy/";
        scene.Add(Layer.Terms, new Popup("GDPRCanvas")
        {
            View(TextId.termsTitleTxt, "Legal/Terms", terms.CloseTermsOfUseScreen, out terms.termsAndConditionsText)
                .KeepObject(out terms.termsOfUseTextViewGO),
            View(TextId.privacyTitleTxt, "Legal/Privacy", terms.ClosePrivacyPolicyScreen, out terms.privacyPolicyText)
                .KeepObject(out terms.privacyPolicyTextViewGO),
        }.KeepObject(out terms.GDPRCanvas));
    }

    /// <summary>
    /// The label starts with the text from the assets, so the dialog has something to read before
    /// any download replaces it.
    /// </summary>
    private static Dialog View(TextId title, string defaultText, Action close, out Label text) => new Dialog
    {
        new Heading(title),
        new ScrollArea("Scroll", new Column(padding: new Insets(0, 0, 24, 0))
        {
            new Caption().Leading().Configured(body => body.Text.Text = Assets.Text(defaultText)).KeepPart(out text),
        }).Sized(0, 1240),
        new PrimaryButton(TextId.closeTxt, close),
    }.Hidden();
}
