/*
 * Checks the registration form on one device: which addresses pass, when the player may continue,
 * what is stored, and when the stored details are offered again. Tests bring the form to a known
 * state, change one thing and look at the continue button or the texts. Some reach into the lobby
 * and the settings manager directly, to set up states that taps alone would hardly produce.
 */
using Torvale.Game.Content;
using Torvale.Game.Match;
using Torvale.Game.Rooms;
using Torvale.Platform.Interface;
using Torvale.Testing;

namespace Torvale.Tests.Game.Rooms;

public sealed class RegistrationTests : IDisposable
{
    private readonly Table table = new Table().AddPlayers(1);

    private TestDevice Green => table.Green;

    public void Dispose() => table.Dispose();

    /// <summary>
    /// The cases sit on the edges of the pattern. A last part of one or five letters fails where
    /// org and info pass, and an address part of 255 passes where 256 fails. Null is judged invalid
    /// and does not throw.
    /// </summary>
    [Theory]
    [InlineData("g@example.org", true)]
    [InlineData("green.pin-1@mail.example.info", true)]
    [InlineData("зелёный@example.org", true)]
    [InlineData("green@192.0.002.255", true)]
    [InlineData("7@example.org", false)]
    [InlineData("green@192.0.2.256", false)]
    [InlineData("green@x.example.org", false)]
    [InlineData("green@1st.example.org", false)]
    [InlineData("green@example.o", false)]
    [InlineData("green@example.store", false)]
    [InlineData("green@example.org ", false)]
    [InlineData(null, false)]
    public void AnEmailAddressIsJudgedByThePattern(string? address, bool isValid) =>
        Assert.Equal(isValid, EmailAddress.IsValid(address));

    [Fact]
    public async Task AnAddressThatWouldBacktrackForYearsIsJudged()
    {
        // The 21 equal parts can be divided in a great many ways, and the final mark makes each of
        // them fail, which is the worst case for a backtracking pattern. The check runs as a task
        // so that the test can give up after a minute.
        var address = "green@" + string.Concat(Enumerable.Repeat("aaaaaaaa.", 21)) + "!";
        Assert.False(await Task.Run(() => EmailAddress.IsValid(address)).WaitAsync(TimeSpan.FromMinutes(1)));
    }

    [Theory]
    [InlineData("NameEntry", "", false)]
    [InlineData("NameEntry", "__", false)]
    [InlineData("DivisionEntry", "", false)]
    [InlineData("EmailEntry", "", false)]
    [InlineData("EmailEntry", "green@", true)]
    public void TheFormNeedsEveryEntry(string entry, string text, bool complains)
    {
        // The form can be sent before one entry is spoilt, so only that entry can be what blocks
        // it. An empty address blocks without a complaint, and a name of underscores alone counts
        // as missing.
        Green.FillsInTheForm().Until("the form can be sent", CanContinue);

        Green.Fill(entry, text).RunFrames(3);

        Assert.False(CanContinue());
        Assert.Equal(complains, Green.Shows("invalidEmailTxt"));
    }

    [Fact]
    public void TheFormNeedsTheConsentAndTabGoesRoundIt()
    {
        // The filled form already has the consent, so this tap takes it away. Tab then leaves the
        // focus on the tick, while from the last entry it goes straight to the name.
        Green.FillsInTheForm().Tap("ConsentTick").Press(Key.Tab).RunFrames(3);
        Assert.False(CanContinue());
        Assert.IsType<Toggle>(Green.Device.Input.Focused);

        Green.Tap("DivisionEntry").Press(Key.Tab);
        Assert.True(Green.Lobby.playerNameInput.HasFocus);
    }

    [Fact]
    public void NobodyGoesOnBeforeTheServiceHasGivenThemAUserId()
    {
        Green.RoomsLink.Delay = TimeSpan.FromSeconds(2);

        Green.Until("the form shows", () => Green.Shows("NameEntry")).SaveScreen("lobby-connecting");

        // With 2 seconds of delay the entries show before the user id has come. Until then a note
        // takes the place of the continue button.
        Assert.True(Green.Shows("Connecting") && !Green.Shows("continueToLobbyTxt"));
        Assert.False(Green.ReachesTheForm().Shows("Connecting"));
        Assert.NotEmpty(Green.Rooms.UserId);
    }

    [Fact]
    public void HostingHandsThePlayerOverAndStoresTheForm()
    {
        Green.Registers("Green_Pin").Hosts();

        var (user, nickname) = (Green.Get<QuizMngr>().userInGameDetails, $"Green_Pin_{Green.Rooms.UserId}");
        // The name in the room has the user id added, while the plain name stays as typed. The
        // form asks for no age, which is null in the stored text and 0 in the player's details.
        Assert.Equal(
            ("Green_Pin", nickname, "green@example.org", 0, "Training"),
            (user.username, user.userInternalName, user.userEmail, user.userAge, user.division));
        Assert.NotEmpty(user.characterCategoryStats);
        // Both managers must hold the same object, not equal copies, so that what one changes the
        // other sees.
        Assert.Same(user, Green.Get<ClientManager>().m_Player);
        Assert.Equal(nickname, Green.Get<ClientManager>().InGamePlayersList[0]);
        Assert.Contains("Green", Green.ShownTexts());
        Assert.Equal(
            """{"userName":"Green_Pin","userEmail":"green@example.org","userAge":null,"userDivision":"Training"}""",
            Green.Device.Preferences.GetString("SavedRegFillData"));
    }

    [Fact]
    public void AfterAReloadOneTapFillsTheFormAndGivesTheConsent()
    {
        Green.Registers().Hosts().Do(Green.Lobby.RestartScene);
        Green.ReachesTheForm().Until("the offer shows", () => Green.CanTap("useMyDetailsTxt"))
            .RunFrames(30).SaveScreen("lobby-refill");

        // The consent is not ticked here, so going on proves that the one tap gave it along with
        // the entries.
        Green.Tap("useMyDetailsTxt").Tap("continueToLobbyTxt").Hosts();

        Assert.Equal(
            ("Green", "green@example.org", "Training"),
            (Green.Lobby.PlayerName, Green.Lobby.PlayerEmail, Green.Lobby.PlayerDivision));
    }

    [Theory]
    [InlineData("no stored form")]
    [InlineData("no campaign")]
    [InlineData("download")]
    [InlineData("settings panel")]
    public void TheStoredFormIsNotOfferedWith(string obstacle)
    {
        // Each case sets up one obstacle and clears the others, so that it alone can hold the
        // offer back. Everything happens in one step on the device, and the check comes last to
        // see the finished state.
        Green.ReachesTheForm().Do(() =>
        {
            if (obstacle != "no stored form")
                Green.Lobby.SaveNewUserData();
            if (obstacle == "no campaign")
                UpdateDataParser.Instance.campaignsUpdateData = new CampaignsUpdateData();
            UpdateAPIManager.Instance.isDownloadingNow = obstacle == "download";
            UpdateAPIManager.Instance.updateMenuGO.Active = obstacle == "settings panel";
            Green.Lobby.CheckIfCanLoadUserRegData();
        });

        Assert.False(Green.Shows("RefillPopup"));
    }

    [Fact]
    public void ADamagedStoredFormLeavesTheFormAsItWas()
    {
        // The stored text breaks off inside the name. Neither that fragment nor the consent may
        // reach the form.
        Green.ReachesTheForm().Fill("NameEntry", "Green").Device.Preferences.Set("SavedRegFillData", """{"userName":"Yel""");

        Green.Do(() => Green.Lobby.UserRegistrationDataSelectionBtnClick(1));

        Assert.Equal("Green", Green.Lobby.playerNameInput.Text);
        Assert.False(Green.Get<GDRPScreenCtrl>().isGDRPSelected);
    }

    [Fact]
    public void TypingFoldsTheSettingsSubMenuAway()
    {
        var settings = Green.ReachesTheForm().Get<UpdateAPIManager>();
        Green.Do(settings.APISubMenuAnimateBtnClick);
        // Two seconds let the menu finish opening, so the test starts from a settled state.
        // Afterwards a tap into an entry is enough to fold it, even before a letter is typed.
        table.Run(2);
        Assert.Equal(APIMenuState.SubMenu, settings.currentApiMenuState);

        Green.Tap("DivisionEntry").Until("the menu has folded", () => settings.currentApiMenuState == APIMenuState.None);
    }

    private bool CanContinue() => Green.Read(() => Green.CanTap("continueToLobbyTxt"));
}
