/*
 * Builds the registration page: logo, entry card, consent box and the way on to the lobby. The
 * builders fill fields of LobbyManager2 as they run, and AddTo then sets limits and a change
 * handler on the finished entries. Consent clicks go to GDRPScreenCtrl, the continue button goes
 * to LobbyManager2, and the page itself is kept by SplashLoader, so three managers depend on what
 * is built here.
 */
using Torvale.Game.Content;
using Torvale.Game.Rooms;
using Torvale.Platform.Media;

namespace Torvale.Game.Screens;

/// <summary>The form in which the player says who they are and accepts the terms.</summary>
internal static class RegistrationScreen
{
    /// <summary>Characters as a person counts them, and UTF-16 units enough for as many of the longest emoji.</summary>
    private const int NameLength = 40, NameUnits = 20 * NameLength;

    public static void AddTo(SceneKit scene)
    {
        var lobby = scene.Get<LobbyManager2>();
        scene.Add(Layer.Registration, new Page("RegistrationCanvas")
        {
            new PlayArea
            {
                // The logo's holder ends at 170 + 360 = 530, which leaves 20 above the column that
                // starts at 550.
                new SceneObject("LogoHolder") { new Logo().Centered(760, 355) }.Top(170, 360),
                new Column(gap: 36)
                {
                    Entries(lobby).KeepObject(out lobby.regInputFieldHolder),
                    Consent(scene.Get<GDRPScreenCtrl>()).KeepObject(out lobby.gdprHolder),
                    WayOn(lobby).Sized(0, Theme.ControlHeight),
                }.At(Alignment.UpperCenter, 0, -550, Theme.CardWidth, 0),
            },
        }.Hidden().KeepObject(out scene.Get<SplashLoader>().registrationCanvas));

        // Only the name and the division get these limits; the email entry keeps its own. The loop
        // must follow the building of the page, which creates the entries.
        foreach (var entry in (Entry[])[lobby.playerNameInput, lobby.divisionInput])
            (entry.MaxCharacters, entry.MaxLength) = (NameLength, NameUnits);

        // Others see a name only up to its first "_", so one that began with it would show as nothing.
        lobby.playerNameInput.Changed += name =>
        {
            // TrimStart removes the whole run at the front and leaves later ones alone: "__Ann_B"
            // becomes "Ann_B", and "_" becomes empty. Should setting Text raise Changed again, the
            // trimmed name fails this test and the handler ends.
            if (name.StartsWith(Nicknames.Separator))
                lobby.playerNameInput.Text = name.TrimStart(Nicknames.Separator);
        };
    }

    /// <summary>
    /// The card's own gap is 0 because the spaces are objects of their own. The one below the email
    /// entry also holds the warning about an invalid address, so showing it does not push the
    /// division entry down.
    /// </summary>
    private static Card Entries(LobbyManager2 lobby) => new("Entries", gap: 0)
    {
        new Heading(TextId.registerTitleTxt).Shrinking().Sized(0, 70),
        Gap(36),
        new EntryField("NameEntry", TextId.nameHintTxt, "user").KeepPart(out lobby.playerNameInput),
        Gap(52),
        new EntryField("EmailEntry", TextId.emailHintTxt, "mail").KeepPart(out lobby.emailInput),
        Gap(52).Configured(gap => gap.Add(
            new Caption(TextId.invalidEmailTxt).Colored(Theme.Danger).Leading().Shrinking(22).Fill(new Insets(30, 2))
                .Hidden().KeepPart(out lobby.invalidTxt))),
        new EntryField("DivisionEntry", TextId.divisionHintTxt, "building").KeepPart(out lobby.divisionInput),
    };

    private static SceneObject Gap(float height) => new SceneObject("Gap").Sized(0, height);

    /// <summary>
    /// The tick's new value is dropped, so SelectGDRPCheckMark is called for clearing as well as
    /// for ticking. Both links must come before SharedTextSize, because they hand out the two
    /// labels that it keeps at one size.
    /// </summary>
    private static Column Consent(GDRPScreenCtrl terms) => new(gap: 26, new Insets(36, 32))
    {
        new Image(Theme.PanelFace),
        new Row(gap: 28)
        {
            new TickBox("ConsentTick").Configured(box => box.Toggle.Changed += _ => terms.SelectGDRPCheckMark()),
            new Caption(TextId.acceptTermsTxt).Light().Leading(),
        },
        new Row(gap: 20)
        {
            Link(TextId.readTermsTxt, terms.OpenTermsOfUseScreen, out var termsText),
            Link(TextId.readPrivacyTxt, terms.OpenPrivacyPolicyScreen, out var privacyText),
            new SharedTextSize { Labels = [termsText, privacyText] },
        },
    };

    /// <summary>
    /// The figure takes its name from the text's id, which keeps the two links apart by name.
    /// </summary>
    private static Figure Link(TextId text, Action clicked, out TextGraphic label) =>
        new Figure(text.ToString(), new Plate(Theme.Secondary, 24))
        {
            new Button(clicked) { FocusColor = Theme.Focus },
            new Caption(text).Named("Text").Light().Shrinking(22).Fill(new Insets(16, 4)).KeepPart(out label),
        }.Sized(0, 88);

    /// <summary>
    /// Both states fill the same place, and only "Connecting" is visible at first. Showing one does
    /// not hide the other, so a switch has to change waitingForConnection and createJoinRoomScreen
    /// together.
    /// </summary>
    private static SceneObject WayOn(LobbyManager2 lobby) => new("WayOn")
    {
        new Row(gap: 24)
        {
            new Spinner(Theme.SoftLightInk, 72),
            new Paragraph(TextId.connectingToLobbyTxt).Light().Leading().Shrinking().Sized(340, 100),
        }.Named("Connecting").Fill().KeepObject(out lobby.waitingForConnection),
        new SceneObject("Connected")
        {
            new PrimaryButton(TextId.continueToLobbyTxt, lobby.ShowHostOrJoinScreenBtnClick).Fill()
                .KeepObject(out lobby.createRoomBtn),
        }.Hidden().KeepObject(out lobby.createJoinRoomScreen),
    };
}
