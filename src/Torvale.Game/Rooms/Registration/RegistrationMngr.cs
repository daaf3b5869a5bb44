using System.Globalization;
using Torvale.Game.Bus;
using Torvale.Game.Match;
using Torvale.Game.Reports;

namespace Torvale.Game.Rooms;

/// <summary>
/// A second registration form, with an age in place of the division, that hands its player to the quiz over the bus.
/// It survives scene loads. The working scene gives it no views, so each of them may be missing.
/// </summary>
public sealed partial class RegistrationMngr : Singleton<RegistrationMngr>
{
    public Entry? nameInput;
    public Entry? emailInput;
    public Entry? ageInput;
    public Button? submitBtn;
    public Label? invalidTxt;
    public User? user;
    public TutorialMngr? tutorialMngrRef;
    public bool regBtnPressed;

    private RegistrationForm? Form => field ??= nameInput is null || ageInput is null || invalidTxt is null
        ? null
        : new RegistrationForm(nameInput, emailInput, ageInput, invalidTxt);

    public void EnableSubmitButton() => submitBtn?.Interactable = Form?.CanBeSubmitted() == true && !regBtnPressed;

    public bool HasAllInputFields() => Form?.IsComplete() == true;

    public void TabNavBtn() => Form?.MoveFocusOnTab();

    public void SubmitRegisterBtnClick()
    {
        SFXManager.InstanceOrNull?.PlayOneShotSound(SFXManager.SoundTrack.RegistrationBtn);
        var age = int.TryParse(ageInput?.Text, CultureInfo.InvariantCulture, out var typed) ? typed : 0;
        SendUserInfo(user = new User(nameInput?.Text, emailInput?.Text, age));
    }

    /// <summary>Nobody has to approve a player, so this goes straight on with <see cref="user"/>.</summary>
    public void SendUserInfo(User? userdata)
    {
        regBtnPressed = true;
        ApprovalGrantedForPlaying();
    }

    public void ApprovalGrantedForPlaying()
    {
        HideRegistrationView();
        StartPlaying();
    }

    public void StartPlaying() => MessageBus.Publish(RXMsg.Create(this, MSG_ID.SET_USER_STATS_ATSTART, user));

    public void DisplaySuccessfulRegstratn(object? data)
    {
        if (data is not bool isRegistered)
            return;
        Log.Info(isRegistered ? "User Registered" : "User Can't Register");
        if (isRegistered)
            WaitForApproval();
    }

    protected override void Wake() => Object.KeepAcrossLoads();

    protected override void WakeAsDuplicate() => Object.Destroy();

    protected override void Start()
    {
        Device.Screen.KeepAwake = true;
        MessageBus.Subscribe(this, OnMessage);
        EveryFrame(TabNavBtn);
        EveryFixedStep(EnableSubmitButton);
    }

    private void OnMessage(RXMsg message)
    {
        if (message.msgID == MSG_ID.APPROVAL_GRANTED_TO_START_PLAYING)
            ApprovalGrantedForPlaying();
        else if (message.msgID == MSG_ID.REGSTRATN_SUCCESS)
            DisplaySuccessfulRegstratn(message.data);
    }
}
