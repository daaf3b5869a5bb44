/*
 * Leads Green from the splash screen into a room and on to a lost connection, in a tall and a wide
 * window. Yellow and Blue supply the rooms and the guest it needs to see. At each stop Look saves
 * a picture and checks that the control leading onwards can be tapped.
 */
using Torvale.Testing;

namespace Torvale.Tests.Game.Screens;

public sealed class LobbyScreensTests
{
    [Theory]
    [InlineData(540, 960, "")]
    [InlineData(1366, 768, "-wide")]
    public void EveryScreenOnTheWayIntoARoomHasItsWayOn(int width, int height, string suffix)
    {
        using var table = new Table().AddPlayers(3);
        var green = table.Green.Resize(width, height);

        Look("splash", "SplashCanvas");
        green.ReachesTheForm().Fill("EmailEntry", "green@example");
        Look("form-invalid", "ConsentTick");
        green.FillsInTheForm().Tap("readTermsTxt");
        Look("terms", "closeTxt");
        green.Tap("closeTxt");
        Look("form", "continueToLobbyTxt");
        green.Tap("continueToLobbyTxt");
        Look("host-or-join", "joinGameTxt");
        green.Tap("joinGameTxt");
        Look("no-rooms", "Back");
        table.Yellow.Registers().Hosts("Tuesday training", limit: 3);
        table.Blue.Registers().Hosts("A room with a name that goes on and on", limit: 2);
        Look("rooms", "JoinRoom");
        // A limit of 0 must not get through, so the form stays open with its button ready for
        // another try.
        green.Tap("Back").AsksToHost("Sales", limit: "0");
        Look("host-form", "createRoomTxt");
        green.AsksToHost("Sales");
        Look("waiting", "WaitingScreen");
        green.EntersTheRoom();
        table.Blue.Tap("LeaveRoom").Registers().Joins("Sales").SaveScreen("lobby-room-guest");
        Look("room", "startMatchTxt");
        green.RoomsLink.Cut();
        Look("disconnected", "reconnectTxt");

        // The half second lets the screen settle before the picture. The picture is saved before
        // the check, so a failing screen can still be looked at.
        void Look(string screen, string control)
        {
            table.Run(0.5);
            green.SaveScreen($"lobby-{screen}{suffix}");
            Assert.True(green.Read(() => green.CanTap(control)), $"{control} on {screen}");
        }
    }
}
