/*
 * Plays one whole game per language on simulated devices and checks the labels drawn on each
 * screen. The Visit, Meet, Talk, Play and FailToUpdateAndReset steps each start from the screen
 * where the one before ended, so their order matters. Each stop goes through Read, which lets the
 * screen settle, asks FaultOf about each drawn label and adds what it finds to the shared list of
 * faults. That list is asserted once at the end, so a run reports the faults of all its screens
 * together. A second test switches languages and compares pictures of the form.
 */
using System.Net;
using System.Text.RegularExpressions;
using Torvale.Game;
using Torvale.Game.Content;
using Torvale.Game.Presentation;
using Torvale.Platform.Interface;
using Torvale.Testing;
using Torvale.Testing.Content;
using Torvale.Tests.Content;

namespace Torvale.Tests.Presentation;

/// <summary>Walks through the game in each language of the sample campaign and reads every screen on the way.</summary>
public sealed class TranslatedScreensTests
{
    /// <summary>What shows only after a mishap or a long wait, and is switched on here by hand.</summary>
    private static readonly string[] RareSights =
    [
        "RefillPopup", "AskToStart", "DisconnectedPopup", "NoInternetPanel",
        "DataMissing", "UsersFull", "JoiningError", "ExtraDownload",
    ];

    /// <summary>
    /// Takes the quoted English texts that follow a comment in the UIText source. The pattern
    /// demands a space within the text, so single words, which two languages may spell alike, are
    /// left out.
    /// </summary>
    private static readonly HashSet<string> EnglishPhrases =
        [.. Regex.Matches(Assets.Text("Quiz/UIText"), """\*/ "(.+ .+)",""").Select(line => line.Groups[1].Value)];

    /// <summary>
    /// Grows over the whole walk, with the screen's name in each entry, and is judged after the
    /// last screen.
    /// </summary>
    private readonly List<string> faults = [];
    private string language = "";

    [Theory]
    [InlineData("ar", "الأخضر", "غرفة التدريب 12", "مرحبا Yellow، نبدأ الساعة 10:30 (بعد قليل). بريدي green@example.org")]
    [InlineData("ru", "Зелёный", "Учебный класс 12", "Привет, Yellow! Начинаем в 10:30.")]
    [InlineData("bg", "Зелен", "Учебна зала 12", "Здравей, Yellow!")]
    [InlineData("ro", "Verde", "Sala de instruire 12", "Salut, Yellow!")]
    public void EveryScreenIsTranslatedAndNoTextIsCutOrDoubled(string code, string player, string room, string message)
    {
        language = code;
        using var table = new Table(seed: 3) { Stored = StoredContent.Sample(language: code) }.AddPlayers(2);
        var (green, yellow) = (table.Green, table.Yellow);

        Read(green, "splash");
        Read(green.ReachesTheForm(), "form-at-start");
        // The form may be on screen before its language is, so the walk waits for the log to say
        // so before it goes on to read translated labels.
        green.Until("the language is set up", () => green.Log.Contains("SetTranslatorsActive"));
        VisitTheForm(green, player);
        VisitTheSettings(green);
        // The popups are looked up in the scene that holds the form, so this comes before the
        // players move on to the lobby.
        Array.ForEach(RareSights, name => ShowByHand(green, name));
        Meet(green, yellow, room);
        Talk(green, yellow, message);
        Play(table);
        FailToUpdateAndReset(table);

        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }

    [Fact]
    public void ChoosingArabicAndThenEnglishInTheSettingsLeavesTheFormAsItWas()
    {
        using var table = new Table();
        var device = table.StartGame().FillsInTheForm("الأخضر");
        // English is chosen even for the first picture, so that both English pictures come after
        // the same steps and can be compared byte for byte.
        var before = FormAfterChoosing("en");

        // Without this the last comparison would also pass if choosing a language did nothing.
        Assert.NotEqual(before, FormAfterChoosing("ar"));
        // A form that had lost its texts would differ from the English one too, so some drawn
        // label must still have text to show.
        Assert.Contains(DrawnLabels(device), label => label.DisplayText is { Length: > 0 });
        Assert.Equal(before, FormAfterChoosing("en"));

        byte[] FormAfterChoosing(string code)
        {
            device.OpenSettings(TextId.campaignMenuTxt).Choose("LanguageList", code).Tap("CloseSettings");
            // Lets the closing of the settings and the change of texts come to rest, since a
            // picture taken halfway would differ by chance.
            table.Run(3);
            return device.Read(device.Device.TakeSnapshotAsPng);
        }
    }

    private void VisitTheForm(TestDevice green, string player)
    {
        Read(green.FillsInTheForm(player), "form");
        Read(green.Tap("readTermsTxt"), "terms").Tap("GDPRCanvas/closeTxt");
        Read(green.Tap("readPrivacyTxt"), "privacy").Tap("GDPRCanvas/closeTxt");
    }

    private void VisitTheSettings(TestDevice green)
    {
        Read(green.OpenSettings(TextId.updateMenuTxt), "update");
        // The download is declined, so the walk goes on with the content it began with.
        Read(green.Tap("downloadTxt"), "update-confirmation").Tap("DownloadConfirmation/noTxt").Tap("CloseSettings");
        // Escape closes the open list first; the settings behind it are closed by their own
        // button.
        Read(green.OpenSettings(TextId.campaignMenuTxt).Tap("LanguageList"), "selection").Press(Key.Escape).Tap("CloseSettings");
    }

    private void ShowByHand(TestDevice green, string name)
    {
        // The search takes in inactive objects, as the sights are hidden until now, and First
        // throws if a name is no longer in the scene.
        var sight = green.Device.Scene.Root.Subtree().First(item => item.Name == name);
        green.Do(() => sight.Active = true);
        // Puts a hyphen before each capital but the first, so "NoInternetPanel" is read as
        // "no-internet-panel". The sight is hidden again, or it would lie over the next one.
        Read(green, Regex.Replace(name, "(?<=.)[A-Z]", "-$0").ToLowerInvariant()).Do(() => sight.Active = false);
    }

    private void Meet(TestDevice green, TestDevice yellow, string room)
    {
        Read(green.Tap("continueToLobbyTxt"), "host-or-join");
        // Yellow has to look before green hosts, while the list of rooms is still empty.
        Read(yellow.Registers().Tap("joinGameTxt"), "no-rooms");
        // The form is read with an empty name and limit; the room itself is made in the next step.
        Read(green.AsksToHost("", limit: ""), "host-form");
        green.Hosts(room);
        Read(yellow.Until("the room is listed", () => yellow.ListedRooms().Any()), "rooms");
        Read(yellow.Joins(room), "room-guest");
        Read(green, "room");
    }

    private void Talk(TestDevice green, TestDevice yellow, string message)
    {
        green.Tap("OpenChat").Fill("MessageInput", message).Press(Key.Enter);
        yellow.Tap("OpenChat").Fill("MessageInput", "OK (2/4)!").Press(Key.Enter).Tap("ChatWindow/Close");
        // The message is typed once more but not sent, so the screen holds sent messages and a
        // draft at the same time.
        Read(green.Type(message), "chat").Tap("ChatWindow/Close");
        Read(green.Tap("OpenVoice").Tap("micBtn"), "voice");
        green.Tap("OpenVoiceText").Fill("MessageInput", message).Press(Key.Enter);
        Read(green, "voice-text").Tap("Close");
    }

    private void Play(Table table)
    {
        var (green, yellow) = (table.StartMatch().Green, table.Yellow);
        Read(green, "rules");
        Read(green.Tap("tutorialTxt"), "tutorial").Tap("CloseTutorial");
        table.CloseTheRules().Place(1, 50);
        Read(green, "board");
        Read(yellow.Tap("LeaveButton"), "leave").Tap("keepPlayingTxt");
        // The answers appear some time after the throw. Reading sooner would miss their labels.
        Read(green.Throws(6).Until("the answers are typed", () => green.AnswerButtonThatIs(right: true) is not null), "quiz");
        Read(yellow, "board-waiting");
        // The same question is laid out at width-to-height ratios of about 1.8, 2.4 and 0.5, then
        // the game goes on at 540 by 960.
        Read(green.Resize(1366, 768), "quiz-landscape");
        Read(green.Resize(3440, 1440), "quiz-widest");
        Read(green.Resize(360, 760), "quiz-narrowest").Resize(540, 960);
        green.AnswersRight().TapsPin(0).Until("the pin has arrived", () => !green.Board.IsWalking).Moves(0, face: 1);
        table.UntilTheEndPanel();
        Read(green, "end");
        // The advertisement is called up directly, so the walk need not wait for one to come due.
        yellow.Do(() => InternalAdsCtrl.Instance.ShowAd());
        Read(yellow, "advertisement");
    }

    private void FailToUpdateAndReset(Table table)
    {
        // Has to be in place before blue starts, as the check for updates runs at the start. It
        // answers all later content requests with an error as well, which is why this part comes
        // last.
        table.ContentServer.Intercept = _ => new HttpResponseMessage(HttpStatusCode.InternalServerError);
        var blue = table.StartGame();
        Read(blue.Until("the check has failed", () => blue.CanTap("skipUpdateTxt")), "server-error").Tap("skipUpdateTxt");
        blue.ReachesTheForm().OpenSettings(TextId.updateMenuTxt).Tap("resetContentTxt");
        Read(blue.Until("the restart is offered", () => blue.Shows("RestartScreen")), "restart");
    }

    private TestDevice Read(TestDevice device, string screen)
    {
        device.Table.Run(0.5);
        // The query is lazy and is run by AddRange, so the labels are examined inside Do.
        device.Do(() => faults.AddRange(
            from label in DrawnLabels(device)
            let fault = FaultOf(label)
            where fault is not null
            select $"{screen}: \"{label.Text}\" {fault}"));
        // Pictures are kept for two of the languages. Either way the device comes back, so the
        // caller can chain the tap that leaves the screen.
        return language is "ar" or "ru" ? device.SaveScreen($"{language}-{screen}") : device;
    }

    private static IEnumerable<TextGraphic> DrawnLabels(TestDevice device) =>
        device.Device.Scene.Root.InSubtree<TextGraphic>().Where(label => label.Object.ActiveInHierarchy && label.IsDrawn);

    private static string? FaultOf(TextGraphic label)
    {
        // Positive where the text is larger than its box. One unit is tolerated: a text 101 wide
        // in a box of 100 passes, one of 102 does not.
        var overflow = label.Layout.Size - label.Object.Size;
        // An input field scrolls what is typed into it, so its own text may be longer than the
        // box.
        var scrolls = label.Object.InLineage<Entry>().Any(entry => entry.Text == label.Text);
        // The first fault that applies is the one reported. Excess height counts only from two
        // rows on, as a single row may be taller than its box without losing a line. A copy made
        // for Arabic is a fault only while the label it hangs under is drawn too, because then the
        // text appears twice.
        return EnglishPhrases.Contains(label.Text) ? "is not translated"
            : !scrolls && (overflow.X > 1 || (overflow.Y > 1 && label.Layout.Rows.Count > 1)) ? "does not fit"
            : ArabicText.IsCopy(label) && label.Object.Parent!.Get<TextGraphic>().IsDrawn ? "shows twice"
            : null;
    }
}
