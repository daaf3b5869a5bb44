/*
 * Puts the stored terms and privacy policy of a language into two labels, falling back to the
 * texts the scene came with. The content store has to know its campaign folder before init runs,
 * because init builds both text folders from it, remembers the scene's texts and subscribes to
 * language changes. After that a language change refills the labels through StoredText, and the
 * open and close methods switch the shared canvas together with one of the two views.
 */
namespace Torvale.Game.Content;

/// <summary>Shows the terms and the privacy policy in the selected language, and keeps the player's consent to them.</summary>
public sealed partial class GDRPScreenCtrl : Singleton<GDRPScreenCtrl>
{
    public SceneObject GDPRCanvas = null!;
    public SceneObject termsOfUseTextViewGO = null!;
    public SceneObject privacyPolicyTextViewGO = null!;
    public Label termsAndConditionsText = null!;
    public Label privacyPolicyText = null!;

    /// <summary>The labels' texts as the scene set them.</summary>
    public string? defaultTermsAndConditions, defaultPrivacyPolicy;

    public string termsAndConditionsLocalFolder = "";
    public string privacyPolicyLocalFolder = "";

    /// <summary>The consent tick. It is never stored.</summary>
    public bool isGDRPSelected;

    private static IReadOnlyList<string> Languages { get; } = ["ar", "bg", "en", "ro", "ru"];

    /// <summary>Runs whenever the content paths have been worked out.</summary>
    public void init()
    {
        var root = UpdateAPIManager.Instance.campaingsFileFolderPath;
        termsAndConditionsLocalFolder = root + "/TermsAndConditions/";
        privacyPolicyLocalFolder = root + "/PrivacyPolicy/";

        // Only the first time: later the labels may hold a translation.
        defaultTermsAndConditions ??= termsAndConditionsText.Text;
        defaultPrivacyPolicy ??= privacyPolicyText.Text;
        // init can run more than once, so the handler is taken off before it is added; otherwise
        // one language change would refill the labels several times.
        UpdateAPIManager.onLangChanged -= ChangeGDPRLang;
        UpdateAPIManager.onLangChanged += ChangeGDPRLang;
        if (Preferences.Has(Selection.LanguageKey))
            ChangeGDPRLang(Selection.Language);
        Log.Info($"GDPR : {Selection.Language}");
    }

    public void ChangeGDPRLang(string lang)
    {
        // Either text falls back on its own, so a translated policy can stand beside the scene's
        // terms.
        termsAndConditionsText.Text = StoredText(termsAndConditionsLocalFolder, lang) ?? defaultTermsAndConditions;
        privacyPolicyText.Text = StoredText(privacyPolicyLocalFolder, lang) ?? defaultPrivacyPolicy;
        if (lang == "en")
            Log.Info($"Inside : {Selection.Language}");
    }

    public void SelectGDRPCheckMark() => isGDRPSelected = !isGDRPSelected;

    public void OpenTermsOfUseScreen() => GDPRCanvas.Active = termsOfUseTextViewGO.Active = true;

    public void CloseTermsOfUseScreen() => GDPRCanvas.Active = termsOfUseTextViewGO.Active = false;

    public void OpenPrivacyPolicyScreen() => GDPRCanvas.Active = privacyPolicyTextViewGO.Active = true;

    public void ClosePrivacyPolicyScreen() => GDPRCanvas.Active = privacyPolicyTextViewGO.Active = false;

    /// <summary>
    /// The event is static and would otherwise keep calling into this screen after it is gone.
    /// </summary>
    protected override void OnDestroyed() => UpdateAPIManager.onLangChanged -= ChangeGDPRLang;

    private static string FileNameOf(string lang) => lang + ".txt";

    /// <summary>
    /// A language outside the list never reaches the file system, and an empty or unreadable file
    /// counts as missing: null makes the caller show the scene's text.
    /// </summary>
    private string? StoredText(string folder, string lang) =>
        Languages.Contains(lang) && ReadTextFromFile(folder + FileNameOf(lang)) is { Length: > 0 } text ? text : null;

    private string ReadTextFromFile(string path)
    {
        Log.Info($"ReadTextFromFile path: {path}");
        try
        {
            if (File.Exists(path))
                return File.ReadAllText(path);
            Log.Info("ReadTextFromFile readed file is not exist");
        }
        catch (Exception failure) when (Files.IsFailure(failure))
        {
            Log.Error($"ReadTextFromFile exception in {Object.Name}\n{failure}");
        }

        return "";
    }
}
