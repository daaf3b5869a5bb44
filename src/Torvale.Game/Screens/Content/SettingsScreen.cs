/*
 * Builds the hidden settings panel, whose one card holds the update page, the selection page and a
 * shared error caption. The controls are stored in the content manager's fields, and it does the
 * showing, hiding and filling from there. Button presses and dropdown choices go back to the
 * manager or to the data parser. Neither page is hidden here, so choosing between them is left to
 * the manager.
 */
using Torvale.Game.Content;
using Torvale.Platform.Media;

namespace Torvale.Game.Screens;

/// <summary>The settings panel, which shows either the update page or the campaign-and-language page.</summary>
internal static class SettingsScreen
{
    /// <summary>
    /// Half of this is the corner radius of both the track and its fill, which gives them round
    /// ends; a new height keeps them matched.
    /// </summary>
    private const float BarHeight = 40;

    public static void AddTo(SceneKit scene)
    {
        var manager = scene.Get<UpdateAPIManager>();
        manager.errorColor = Theme.Danger;
        scene.Add(Layer.Settings, new Page("SettingsPanel")
        {
            new PlayArea
            {
                // The lambda reads updateMenuGO at the press. That field is only set at the end of
                // this statement, so its value cannot be passed in here.
                new IconButton("CloseSettings", "back", () => manager.CloseBtnClick(manager.updateMenuGO))
                    .InToolbar(ToolbarSlot.Back).KeepPart(out manager.closeApiMenuBtn),
                new Logo().Top(Toolbar.Height, 360, margin: 70),
                new Card("SettingsCard")
                {
                    UpdatePage(manager).KeepObject(out manager.updatePageGO),
                    SelectionPage(manager).KeepObject(out manager.selectContentTextGO),
                    new Caption().Named("ContentError").Colored(Theme.Danger).Bold().Hidden()
                        .KeepPart(out manager.campaignErrorMsgTxt),
                }.At(Alignment.UpperCenter, 0, -570, Theme.CardWidth, 0),
            },
        }.Hidden().KeepObject(out manager.updateMenuGO));
    }

    /// <summary>
    /// The track, the status text and the buttons are handed over separately because they change
    /// during a download. The track and the status start hidden. The parser is looked up at each
    /// press, not while the page is built.
    /// </summary>
    private static Column UpdatePage(UpdateAPIManager manager) => new(gap: 28)
    {
        new Art("spot-download", 260),
        new Heading(TextId.updatePageTxt),
        new Caption(TextId.updatePageHintTxt).Colored(Theme.SoftInk),
        new Figure("Progress", new Plate(Theme.Well, BarHeight / 2))
        {
            new SceneObject("Fill")
            {
                // Starts empty, and the image sits in an object of its own, apart from the track,
                // so the manager can reach the fill directly.
                new Image(new Plate(Theme.Confirm, BarHeight / 2)) { FillShare = 0 },
            }.KeepAs(out manager.downProgressImgObj),
        }.Sized(0, BarHeight).Hidden().KeepObject(out manager.progressTrackGO),
        new Paragraph().Named("DownloadStatus").Bold().Hidden().KeepPart(out manager.downloadStatusTxt),
        new PrimaryButton(TextId.downloadTxt, () => UpdateDataParser.Instance.ShowHideDownloadConfirmation(true), "download")
            .KeepPart(out manager.APIUpdateBtn),
        new SecondaryButton(TextId.resetContentTxt, () => UpdateDataParser.Instance.SetToDefault(), "reset")
            .KeepPart(out manager.resetContentBtn),
    };

    /// <summary>
    /// Each list reports to its own handler, and the message for a loaded selection stays hidden
    /// until it is needed.
    /// </summary>
    private static Column SelectionPage(UpdateAPIManager manager) => new(gap: 28)
    {
        new Art("spot-tip", 260),
        new Heading(TextId.selectContentTxt),
        Choice("CampaignList", TextId.campaignListTxt, manager.CampaignSelectionChange).KeepPart(out manager.campaignDropDown),
        Choice("LanguageList", TextId.languageListTxt, manager.LanguageSelectionChange).KeepPart(out manager.languageDropDown),
        new Paragraph().Named("SelectionLoaded").Colored(Theme.Confirm).Bold().Hidden()
            .KeepPart(out manager.campaignSelectionMsgTxt),
    };

    /// <summary>
    /// The chosen item is dropped on the way to the handler, which therefore has to find the
    /// selection by itself, for instance from the dropdown kept by the manager.
    /// </summary>
    private static Column Choice(string name, TextId caption, Action chosen) => new(gap: 10)
    {
        new Caption(caption).Colored(Theme.SoftInk).Bold().Leading(),
        new DropdownField(name).Configured(field => field.Dropdown.Chosen += _ => chosen()),
    };
}
