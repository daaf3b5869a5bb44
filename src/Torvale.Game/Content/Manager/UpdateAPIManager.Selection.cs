/*
 * Handles the choice of campaign and language in the settings menu. FillDropDownValues fills both
 * lists from the campaigns document and replaces an empty choice with the first one on offer. The
 * two change handlers store the new choice, have UpdateDataParser load the content and then tell
 * the listeners. Acknowledge compares the choice with the last one remembered and sets
 * needToShowContentUpdMsg, and AnnounceSelection shows the message itself.
 */
namespace Torvale.Game.Content;

public sealed partial class UpdateAPIManager
{
    private const float LoadedMessageSeconds = 6;

    public Dropdown campaignDropDown = null!;
    public Dropdown languageDropDown = null!;
    public Label campaignSelectionMsgTxt = null!;

    /// <summary>Whether the next load of the interface texts announces the selection.</summary>
    public bool needToShowContentUpdMsg;

    /// <summary>
    /// Kept so that a new message can stop the routine of the one before it.
    /// </summary>
    private Routine? loadedMessage;

    /// <summary>Whether every question is translated into the language, which is what it takes to be offered.</summary>
    public static bool DoesCampaignTranslationHaveAnyQuestion(CampaignData campaign, CampaignTranslations translation) =>
        campaign.questions.TrueForAll(question => question.translations.In(translation.language) is not null);

    public void FillDropDownValues()
    {
        var document = UpdateDataParser.Instance.campaignsUpdateData;
        campaignDropDown.Options = UpdateDataParser.GetCampaignNames(document);
        // Emptied before the campaign is looked up, so that an early return does not leave another
        // campaign's languages on offer.
        languageDropDown.Options = [];
        // With no selection the first campaign is taken. A selected name that the document lacks
        // gives null, and the stored selection then stays untouched.
        var campaign = Selection.Campaign == "" ? document.campaigns.FirstOrDefault() : document.Find(Selection.Campaign);
        if (campaign is null)
            return;

        campaignID = campaign.id;
        languageDropDown.Options =
        [
            .. campaign.translations.Where(translation => DoesCampaignTranslationHaveAnyQuestion(campaign, translation))
                .Select(translation => translation.language).Distinct(),
        ];
        Selection.Campaign = campaign.name;
        // Only an empty language is replaced. One that is already set is kept even when it is not
        // on offer, and a campaign that offers no language leaves it empty.
        if (Selection.Language == "" && languageDropDown.Options is [var first, ..])
            Selection.Language = first;
        ShowChoice(campaignDropDown, Selection.Campaign);
        ShowChoice(languageDropDown, Selection.Language);
    }

    public void CampaignSelectionChange()
    {
        Log.Info($"Pressing -> Previous Campaign : {Selection.Campaign}");
        // Read before anything changes, because the steps below delete the stored language and may
        // pick another.
        var languageBefore = Selection.Language;
        Selection.Campaign = campaignDropDown.Shown;
        UpdateDataParser.Instance.LoadContent();
        // Without this, the language chosen for the previous campaign would stay; deleting it lets
        // FillDropDownValues take the first one that the new campaign offers.
        Preferences.Delete(Selection.LanguageKey);
        FillDropDownValues();

        // Listeners must find a language even when the campaign offers none.
        UpdateDataParser.Instance.CheckCampaignPrefs();
        DeviceEvent<CampaignChange>.Listeners?.Invoke(Selection.Campaign);
        // Language listeners are called only on a real change: going from one campaign to another
        // with the language still "English" raises the campaign event alone.
        if (Selection.Language != languageBefore)
            DeviceEvent<LangChange>.Listeners?.Invoke(Selection.Language);
        Acknowledge(Selection.LastCampaignKey, Selection.Campaign);
    }

    public void LanguageSelectionChange()
    {
        Log.Info($"$$$$$$$$ cur lang1: {languageDropDown.Shown}");
        Selection.Language = languageDropDown.Shown;
        Log.Info($"$$$$$$$$ cur lang2: {Selection.Language}");
        UpdateDataParser.Instance.LoadContent();
        DeviceEvent<LangChange>.Listeners?.Invoke(Selection.Language);
        Acknowledge(Selection.LastLanguageKey, Selection.Language);
    }

    /// <summary>Shows the campaign-loaded message, for its whole time even when an earlier one is still up.</summary>
    public void AnnounceSelection()
    {
        // An earlier routine left running would withdraw the new text when its own 6 seconds were
        // over.
        loadedMessage?.Stop();
        loadedMessage = StartRoutine(ShowHideCampaignContentLoadedMessage(Selection.Campaign));
    }

    public IEnumerable<Wait> ShowHideCampaignContentLoadedMessage(string _recvdCampaignName)
    {
        if (_recvdCampaignName != "" && !isDownloadingNow)
        {
            var isLoaded = UITextHolder.Instance
                .FirstText(id => id.Contains(nameof(TextId.campaignLoadedTxt), StringComparison.Ordinal));
            Display(campaignSelectionMsgTxt, $"\"{_recvdCampaignName} - {Selection.Language}\" {isLoaded}");
            yield return Wait.Seconds(LoadedMessageSeconds);
        }

        // This is also reached when nothing was shown, so an empty name or a running download
        // clears a message that is still up.
        Withdraw(campaignSelectionMsgTxt);
    }

    /// <summary>
    /// A choice that is not in the list gives -1, which is raised to 0, so the dropdown then shows
    /// its first entry while the stored selection stays as it is.
    /// </summary>
    private static void ShowChoice(Dropdown list, string choice) =>
        list.Value = Math.Max(0, list.Options.ToList().IndexOf(choice));

    private void Acknowledge(string lastKey, string choice)
    {
        // Choosing again what was last remembered asks for no message and writes nothing to the
        // preferences.
        needToShowContentUpdMsg = Preferences.GetString(lastKey) != choice;
        if (!needToShowContentUpdMsg)
            return;
        Preferences.Set(lastKey, choice);
        Preferences.Save();
    }
}
