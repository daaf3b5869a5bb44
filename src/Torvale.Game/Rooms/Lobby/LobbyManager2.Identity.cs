/*
 * Copies the registration form into the m_Player fields, publishes it as a User on the message bus
 * and keeps a JSON copy in the preferences. SetAndSubmitNewPlayerData runs these steps in order,
 * and both creating and joining a room call it before their request goes to the service.
 * CheckIfCanLoadUserRegData offers the stored copy, and UserRegistrationDataSelectionBtnClick
 * writes it back into the inputs, from where the next submission reads it.
 */
using System.Globalization;
using Torvale.Game.Bus;
using Torvale.Game.Content;
using Torvale.Game.Match;
using Torvale.Game.Reports;

namespace Torvale.Game.Rooms;

// Who the player is: the submitted form, its stored copy, and the offer to use that again.
public sealed partial class LobbyManager2
{
    public const string StoredFormKey = "SavedRegFillData";
    public const string HasStoredFormKey = "isInitialData";

    public string m_PlayerName = "";
    public string m_PlayerEmail = "";
    /// <summary>
    /// Has to stay text that int.Parse accepts, or SubmitPlayerData throws. The form has no entry
    /// for it, so a submission sets it to "0".
    /// </summary>
    public string m_PlayerAge = "0";
    public string m_PlayerDivision = "";
    public SceneObject registrationDataFillPopup = null!;

    public string PlayerName => m_PlayerName;

    public string PlayerEmail => m_PlayerEmail;

    public string PlayerAge => m_PlayerAge;

    public string PlayerDivision => m_PlayerDivision;

    public void SetAndSubmitNewPlayerData()
    {
        (m_PlayerName, m_PlayerEmail) = (playerNameInput.Text, emailInput.Text);
        (m_PlayerAge, m_PlayerDivision) = ("0", divisionInput.Text);
        // Comes before SubmitPlayerData, which copies the nickname into userInternalName. The user
        // id goes into it, so the service must have given one by now.
        Service.Nickname = Nicknames.Of(m_PlayerName, Service.UserId);
        SubmitPlayerData();
        SaveNewUserData();
    }

    public void SubmitPlayerData()
    {
        var user = new User
        {
            username = m_PlayerName,
            userInternalName = Service.Nickname,
            userEmail = m_PlayerEmail,
            userAge = int.Parse(m_PlayerAge, CultureInfo.InvariantCulture),
            division = m_PlayerDivision,
        };
        QuizMngr.Instance.userInGameDetails = user;
        QuizMngr.Instance.SetCatgrySavingDataList();
        MessageBus.Publish(RXMsg.Create(this, MSG_ID.CC_ADD_NEW_USER, user));
    }

    /// <summary>
    /// Reads the name and e-mail from the inputs but the division from m_PlayerDivision, so that
    /// field must be set first.
    /// </summary>
    public void SaveNewUserData()
    {
        var form = new UserRegistrationData
        {
            userName = playerNameInput.Text,
            userEmail = emailInput.Text,
            userDivision = m_PlayerDivision,
        };
        Preferences.Set(StoredFormKey, Json.Compact(form));
        if (Preferences.GetInt(HasStoredFormKey) == 0)
            Preferences.Set(HasStoredFormKey, 1);
    }

    public void SetPlayerName(string value)
    {
        Service.Nickname = m_PlayerName = value;
        Log.Info($"Current name value: {value}");
    }

    /// <summary>
    /// Without a parser instance the count is null, and null &gt; 0 is false, so the popup is
    /// hidden.
    /// </summary>
    public void CheckIfCanLoadUserRegData() => ShowHideRegFillDataPopup(
        Preferences.GetInt(HasStoredFormKey) != 0
        && UpdateDataParser.InstanceOrNull?.campaignsUpdateData.campaigns.Count > 0
        && Preferences.Has(StoredFormKey));

    /// <summary>
    /// A running download or an open update menu keeps the popup hidden. A missing UpdateAPIManager
    /// matches neither pattern and so does not hold it back.
    /// </summary>
    public void ShowHideRegFillDataPopup(bool active) => registrationDataFillPopup.Active =
        active && UpdateAPIManager.InstanceOrNull is not ({ isDownloadingNow: true } or { updateMenuGO.Active: true });

    /// <param name="isExistingUser">1 to use the stored form, anything else for a new player.</param>
    public void UserRegistrationDataSelectionBtnClick(int isExistingUser)
    {
        ShowHideRegFillDataPopup(false);
        // A stored text that does not parse leaves the inputs and the consent tick as they are.
        if (isExistingUser != 1 || !Json.TryParse(Preferences.GetString(StoredFormKey), out UserRegistrationData? stored))
            return;
        (playerNameInput.Text, emailInput.Text, divisionInput.Text) = (stored.userName, stored.userEmail, stored.userDivision);
        gdprHolder.InSubtree<Toggle>().First().IsOn = true;
    }
}
