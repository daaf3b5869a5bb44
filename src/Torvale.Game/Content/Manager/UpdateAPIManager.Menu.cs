/*
 * Runs the settings menu: the sub-menu whose buttons move one after another, the update page, and
 * the page for choosing campaign and language. Opening a page toggles the sub-menu, records the
 * page in currentApiMenuState and shows one of two page objects inside the shared menu object. On
 * each fixed step the menu compares its own lock with isDownloadingNow, so code that starts or
 * ends a download only has to set that flag.
 */
using Torvale.Game.Presentation;

namespace Torvale.Game.Content;

public sealed partial class UpdateAPIManager
{
    private const float SubMenuStagger = 0.1f;

    /// <summary>Whether the sub-menu is out.</summary>
    public bool flipflop;

    public List<SceneObject> apiSettingSubMenuBtnsToMove = [];
    public SceneObject updateMenuGO = null!;

    /// <summary>The update page, with the download button.</summary>
    public SceneObject updatePageGO = null!;

    /// <summary>The campaign-and-language page: its label and both lists.</summary>
    public SceneObject selectContentTextGO = null!;

    public SceneObject? memoryScreenGO;
    public Button APIUpdateBtn = null!;
    public Button resetContentBtn = null!;
    public Button closeApiMenuBtn = null!;

    /// <summary>
    /// The value of isDownloadingNow that the controls were last set for; the lock does its work
    /// only on a step where the two differ.
    /// </summary>
    private bool menuIsLocked;

    public void APISubMenuAnimateBtnClick()
    {
        flipflop = !flipflop;
        StartRoutine(AnimateSubMenu(flipflop));
        currentApiMenuState = flipflop ? APIMenuState.SubMenu : APIMenuState.None;
    }

    public IEnumerable<Wait> AnimateSubMenu(bool canShowSubMenu)
    {
        foreach (var button in apiSettingSubMenuBtnsToMove)
        {
            button.Find<SubMenuButtonMover>()?.ShowHideSubMenu(canShowSubMenu);
            yield return Wait.Seconds(SubMenuStagger);
        }
    }

    public void ClickOpenUpdateMenu() => OpenPage(APIMenuState.Update);

    public void ClickOpenContentChangeMenu()
    {
        OpenPage(APIMenuState.ChangeContent);
        FillDropDownValues();
    }

    public void CloseBtnClick(SceneObject obj)
    {
        obj.Active = false;
        memoryScreenGO?.Active = false;
        Withdraw(downloadStatusTxt);
        Withdraw(campaignSelectionMsgTxt);
        currentApiMenuState = APIMenuState.None;
    }

    public void QuitApplication() => Device.Quit();

    protected override void OnFixedStep() => LockMenuWhileDownloading();

    private void OpenPage(APIMenuState page)
    {
        // This must come first, because the toggle itself writes SubMenu or None to
        // currentApiMenuState and would otherwise overwrite the page.
        APISubMenuAnimateBtnClick();
        currentApiMenuState = page;
        updatePageGO.Active = page == APIMenuState.Update;
        selectContentTextGO.Active = page == APIMenuState.ChangeContent;
        updateMenuGO.Active = true;
    }

    /// <summary>Every download shows on the update page, which can be neither closed nor changed until it ends.</summary>
    private void LockMenuWhileDownloading()
    {
        if (menuIsLocked == isDownloadingNow)
            return;

        progressTrackGO.Active = menuIsLocked = isDownloadingNow;
        // A download can begin while its page is hidden; the page is then opened, so that the
        // player sees the progress.
        if (menuIsLocked && !APIUpdateBtn.Object.ActiveInScene)
            ClickOpenUpdateMenu();
        foreach (var control in (Control[])[APIUpdateBtn, resetContentBtn, closeApiMenuBtn, campaignDropDown, languageDropDown])
            control.Interactable = !menuIsLocked;
    }
}
