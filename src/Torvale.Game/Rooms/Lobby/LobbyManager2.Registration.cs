/*
 * Shows and hides the registration form and decides when its continue button can be pressed.
 * WatchRegistrationForm, called from Start, sets up polling: Tab is looked at every frame, the
 * settings sub-menu and the button on every fixed step. A change to the form or to regBtnPressed
 * therefore reaches the button at the next step, without an event. The methods that change the
 * view all end in ShowForm.
 */
using Torvale.Game.Content;

namespace Torvale.Game.Rooms;

// The registration form on screen.
public sealed partial class LobbyManager2
{
    public Entry playerNameInput = null!;
    public Entry emailInput = null!;
    public Entry divisionInput = null!;

    /// <summary>Says that the e-mail address is not valid.</summary>
    public Label invalidTxt = null!;

    /// <summary>The form's continue button.</summary>
    public SceneObject createRoomBtn = null!;

    public SceneObject regInputFieldHolder = null!;

    /// <summary>Holds the consent tick.</summary>
    public SceneObject gdprHolder = null!;

    /// <summary>Opens the settings menu.</summary>
    public SceneObject? apiUpdateBtn;

    /// <summary>A room is being hosted, which blocks the continue button until the form is shown again.</summary>
    public bool regBtnPressed;

    /// <summary>
    /// Built on first use, because the entries are still null while the manager is being
    /// constructed.
    /// </summary>
    private RegistrationForm Form => field ??= new RegistrationForm(playerNameInput, emailInput, divisionInput, invalidTxt);

    private Button ContinueButton => field ??= createRoomBtn.Get<Button>();

    public void EnableSubmitButton() => ContinueButton.Interactable = Form.CanBeSubmitted() && !regBtnPressed;

    public bool HasAllInputFields() => Form.IsComplete();

    public bool ValidateEmailAddress(string? email) => EmailAddress.IsValid(email);

    public void TabNavBtn() => Form.MoveFocusOnTab();

    /// <summary>Folds the settings sub-menu away while the player types.</summary>
    public void CheckForAPISubMenu()
    {
        if (Service.IsConnected && !Service.InRoom && Form.HasFocus
            && UpdateAPIManager.InstanceOrNull is { currentApiMenuState: APIMenuState.SubMenu } settings)
            settings.APISubMenuAnimateBtnClick();
    }

    public void ShowRegistrationView()
    {
        // Clearing regBtnPressed is what frees the continue button again after a room request was
        // refused.
        regBtnPressed = playersListScreen.Active = false;
        ShowForm(true);
    }

    public void HideRegistrationView()
    {
        playersListScreen.Active = false;
        ShowForm(false);
    }

    public void RequiredStepToCheckNameScreen()
    {
        Log.Info("Player name not saved -> So show registration screen");
        ShowRegistrationView();
    }

    public void ShowHostOrJoinScreenBtnClick()
    {
        HostJoin.ShowMainHostJoinScreen();
        ShowForm(false);
    }

    /// <summary>
    /// The way back after a failed request: ShowRegistrationView alone would leave the host-or-join
    /// canvas as it is.
    /// </summary>
    private void ReturnToRegistrationView()
    {
        HostJoin.ShowHideHostOrJoinRoomCanvas(false);
        ShowRegistrationView();
    }

    /// <summary>
    /// OnDisconnected reads regInputFieldHolder.Active to tell whether the form is already up, so
    /// it has to follow each change of view.
    /// </summary>
    private void ShowForm(bool shown)
    {
        createRoomBtn.Active = regInputFieldHolder.Active = gdprHolder.Active = shown;
        apiUpdateBtn?.Active = shown;
    }

    private void WatchRegistrationForm()
    {
        Device.Work(EmailAddress.Prepare);
        EveryFrame(TabNavBtn);
        EveryFixedStep(CheckForAPISubMenu);
        EveryFixedStep(EnableSubmitButton);
    }
}
