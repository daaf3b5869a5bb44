/*
 * Leads Green and Yellow through the game in one fixed walk and hands each stop to the look
 * callback with a screen name. Walk calls the stages in order, and each relies on where the one
 * before left the devices: the form must be filled in before they meet, and they must share a room
 * before they talk and play. Stop is the single place where look is called. The texts that players
 * type come from the properties, so a test can choose their language or length.
 */
using System.Net;
using System.Text.RegularExpressions;
using Torvale.Game.Content;
using Torvale.Platform.Interface;
using Torvale.Testing;
using Torvale.Tests.Game.Content;

namespace Torvale.Tests.Game.Screens;

/// <summary>Takes two players past every screen of the game, and lets a test look at each under its name.</summary>
internal sealed class ScreenTour(Table table, Action<TestDevice, string> look)
{
    /// <summary>What shows only after a mishap or a long wait, and is switched on here by hand.</summary>
    private static readonly string[] RareSights =
    [
        "RefillPopup", "AskToStart", "DisconnectedPopup", "NoInternetPanel",
        "DataMissing", "UsersFull", "JoiningError", "ExtraDownload",
    ];

    public required string Host { get; init; }

    /// <summary>
    /// May be null, in which case Yellow registers without a name given here.
    /// </summary>
    public string? Guest { get; init; }

    public required string Room { get; init; }

    public required string Message { get; init; }

    /// <summary>Runs as the device that is about to be asked.</summary>
    public Action? BeforeTheQuestion { get; init; }

    public void Walk()
    {
        var (green, yellow) = (table.AddPlayers(2).Green, table.Yellow);
        Stop(green, "splash");
        Stop(green.ReachesTheForm(), "form-at-start");
        // Waits for the log entry, so that the form is not visited before its texts have been
        // translated.
        green.Until("the language is set up", () => green.Log.Contains("SetTranslatorsActive"));
        VisitTheForm(green);
        VisitTheSettings(green);
        Array.ForEach(RareSights, name => ShowByHand(green, name));
        Meet(green, yellow);
        Talk(green, yellow);
        Play();
        FailToUpdateAndReset();
    }

    private void VisitTheForm(TestDevice green)
    {
        Stop(green.FillsInTheForm(Host), "form");
        Stop(green.Tap("readTermsTxt"), "terms").Tap("GDPRCanvas/closeTxt");
        Stop(green.Tap("readPrivacyTxt"), "privacy").Tap("GDPRCanvas/closeTxt");
    }

    private void VisitTheSettings(TestDevice green)
    {
        Stop(green.OpenSettings(TextId.updateMenuTxt), "update");
        Stop(green.Tap("downloadTxt"), "update-confirmation").Tap("DownloadConfirmation/noTxt").Tap("CloseSettings");
        // Escape closes the open list and leaves the settings open, so they need a tap of their
        // own.
        Stop(green.OpenSettings(TextId.campaignMenuTxt).Tap("LanguageList"), "selection").Press(Key.Escape).Tap("CloseSettings");
    }

    /// <summary>
    /// Finds the object by name in the whole scene and fails if there is none. It is switched off
    /// again after the look, because it would otherwise cover the stops that follow.
    /// </summary>
    private void ShowByHand(TestDevice green, string name)
    {
        var sight = green.Device.Scene.Root.Subtree().First(item => item.Name == name);
        green.Do(() => sight.Active = true);
        // Puts a hyphen before each capital except the first, then lowers the case: AskToStart
        // becomes ask-to-start.
        Stop(green, Regex.Replace(name, "(?<=.)[A-Z]", "-$0").ToLowerInvariant()).Do(() => sight.Active = false);
    }

    private void Meet(TestDevice green, TestDevice yellow)
    {
        Stop(green.Tap("continueToLobbyTxt"), "host-or-join");
        Stop(yellow.Registers(Guest).Tap("joinGameTxt"), "no-rooms");
        // Asking with an empty name and limit keeps the form open for the look; the next line
        // hosts in earnest.
        Stop(green.AsksToHost("", limit: ""), "host-form");
        green.Hosts(Room);
        Stop(yellow.Until("the room is listed", () => yellow.ListedRooms().Any()), "rooms");
        Stop(yellow.Joins(Room), "room-guest");
        Stop(green, "room");
    }

    private void Talk(TestDevice green, TestDevice yellow)
    {
        green.Tap("OpenChat").Fill("MessageInput", Message).Press(Key.Enter);
        yellow.Tap("OpenChat").Fill("MessageInput", "OK (2/4)!").Press(Key.Enter).Tap("ChatWindow/Close");
        // Green types the message again without sending it, so the picture shows sent messages and
        // a filled entry together.
        Stop(green.Type(Message), "chat").Tap("ChatWindow/Close");
        Stop(green.Tap("OpenVoice").Tap("micBtn"), "voice");
        green.Tap("OpenVoiceText").Fill("MessageInput", Message).Press(Key.Enter);
        Stop(green, "voice-text").Tap("Close");
    }

    private void Play()
    {
        var (green, yellow) = (table.StartMatch().Green, table.Yellow);
        Stop(green, "rules");
        Stop(green.Tap("tutorialTxt"), "tutorial").Tap("CloseTutorial");
        // From 50 a 6 leads to 56 and the extra throw's 1 to 57, so Green can end the match in one
        // turn.
        table.CloseTheRules().Place(1, 50);
        Stop(green, "board").Do(() => BeforeTheQuestion?.Invoke());
        Stop(yellow.Tap("LeaveButton"), "leave").Tap("keepPlayingTxt");
        // The buttons have no right answer to find until the answers have been written out, so the
        // look waits for one.
        Stop(green.Throws(6).Until("the answers are typed", () => green.AnswerButtonThatIs(right: true) is not null), "quiz");
        Stop(yellow, "board-waiting");
        green.AnswersRight().TapsPin(0).Until("the pin has arrived", () => !green.Board.IsWalking).Moves(0, face: 1);
        table.UntilTheEndPanel();
        Stop(green, "end");
        // Runs inside Do so that Instance is the one belonging to Yellow's device.
        yellow.Do(() => InternalAdsCtrl.Instance.ShowAd());
        Stop(yellow, "advertisement");
    }

    private void FailToUpdateAndReset()
    {
        // Set before the third device starts, so that its first check for content already meets
        // the error.
        table.ContentServer.Intercept = _ => new HttpResponseMessage(HttpStatusCode.InternalServerError);
        var blue = table.StartGame();
        Stop(blue.Until("the check has failed", () => blue.CanTap("skipUpdateTxt")), "server-error").Tap("skipUpdateTxt");
        blue.ReachesTheForm().OpenSettings(TextId.updateMenuTxt).Tap("resetContentTxt");
        Stop(blue.Until("the restart is offered", () => blue.Shows("RestartScreen")), "restart");
    }

    /// <summary>
    /// Waits half a second for the screen to settle before the look, and returns the device so that
    /// the next action can be chained.
    /// </summary>
    private TestDevice Stop(TestDevice device, string screen)
    {
        table.Run(0.5);
        look(device, screen);
        return device;
    }
}
