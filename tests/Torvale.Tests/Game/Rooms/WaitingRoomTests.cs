/*
 * Covers the time between entering a room and the start of a match: who may start, how seats are
 * given, how the countdown runs, and how a device gets out. Tests fill a room through
 * Table.OfPlayers, then tap or call the lobby on one device and let the table run. Several slow
 * down a device's link, so that a step which waits for the room's answer can be told from one that
 * does not. CanStart and Seconds read the start button and the countdown as a player sees them.
 */
using Torvale.Game.Rooms;
using Torvale.Game.Talk;
using Torvale.Platform.Interface;
using Torvale.Testing;
using Timer = Torvale.Game.Rooms.Timer;

namespace Torvale.Tests.Game.Rooms;

public sealed class WaitingRoomTests
{
    [Fact]
    public void OnlyTheMasterClientCanStartAndNotAlone()
    {
        using var table = Table.OfPlayers(3);
        Assert.Equal([true, false, false], table.Devices.Select(CanStart));

        table.Remove(table.Green);
        // The right to start passes to another device when the master client goes, which takes
        // some time to show.
        table.Yellow.Until("the start button has passed on", () => CanStart(table.Yellow), within: 2.2);
        Assert.False(table.Blue.ShowsText("Green"));

        table.Blue.Tap("LeaveRoom");
        table.Run(0.2);
        // Once Blue has left, Yellow is alone: the button stays in view but cannot be tapped.
        Assert.True(table.Yellow.Shows("startMatchTxt"));
        Assert.False(CanStart(table.Yellow));
    }

    /// <summary>
    /// Yellow leaves before the start, so the others close up and the fourth seat is empty. Green
    /// goes after the start and keeps its place in the list, because moving the seats during a
    /// match would give pins to the wrong player.
    /// </summary>
    [Fact]
    public void TheSeatsAreThoseOfTheStartForTheWholeMatch()
    {
        using var table = Table.OfPlayers(4);
        table.Yellow.Tap("LeaveRoom").ReachesTheForm();
        table.StartMatch().Run(2);
        table.Remove(table.Green);
        table.Run(5);

        Assert.Equal(["Green", "Blue", "Red", ""], table.Red.Get<ClientManager>().InGamePlayersList.Select(Nicknames.Shown));
        Assert.False(table.Blue.Lobby.startGameBtn[0].Get<Button>().Interactable);
    }

    [Fact]
    public void TheEndOfTheCountdownAsksTheMasterClientToWaitOrStart()
    {
        using var table = Table.OfPlayers(2);
        var (green, yellow) = (table.Green, table.Yellow);
        table.Run(20);
        // The two devices may differ by a second, but Yellow's reading must not be the higher one.
        Assert.InRange(Seconds(green) - Seconds(yellow), 0, 1);

        green.Until("it is asked", () => green.Shows("AskToStart"), within: 70).RunFrames(30).SaveScreen("lobby-ask-to-start");
        Assert.False(yellow.Shows("AskToStart"));
        green.Tap("waitMoreTxt").RunFrames(10);
        // Waiting more restarts the countdown on both devices, not just on the one that was asked.
        Assert.Equal([89, 89], table.Devices.Select(Seconds));

        green.Until("it is asked again", () => green.Get<ClientManager>().askStartGameGO.Active, within: 91).Tap("startNowTxt");
        table.Until("the match has started", _ => ClientManager.Instance.m_IsGameStarted);
    }

    /// <summary>
    /// A second start during a countdown must neither move its end nor add another: the event comes
    /// 3 seconds after the first start, not 5, and comes once. Stopping a countdown of 3 after one
    /// second leaves 2 and raises no event, so the list still holds the single end from before.
    /// </summary>
    [Fact]
    public void TwoCountdownsEndOnceAndAStoppedOneNever()
    {
        using var table = new Table().AddPlayers(1);
        var (green, timer, ends) = (table.Green, table.Green.Get<Timer>(), new List<double>());
        green.Do(() => Timer.timerFinished += () => ends.Add(table.Now));
        var start = table.Now;

        green.Do(() => timer.StartTimer(3));
        // The display is already one lower when a countdown of 3 has just begun.
        Assert.Equal(2, Seconds(green));
        green.Do(() => timer.StartTimer(5));
        table.Run(6);
        Assert.Equal(start + 3, Assert.Single(ends), tolerance: 0.05);
        Assert.Equal(1, timer.remaingTime);

        green.Do(() => timer.StartTimer(3));
        table.Run(1);
        green.Do(timer.StopTimer);
        table.Run(5);
        Assert.Single(ends);
        Assert.Equal(2, timer.remaingTime, tolerance: 0.05);
    }

    [Fact]
    public void LeavingWaitsForTheAnswerAndThenPutsEverythingOfTheRoomAway()
    {
        using var table = Table.OfPlayers(2);
        var yellow = table.Yellow;
        // The delay makes the wait visible: 30 frames after the request the form must not be there
        // yet.
        yellow.RoomsLink.Delay = TimeSpan.FromSeconds(0.5);
        yellow.Do(yellow.Get<ChatManager>().OpenChatMenu);

        yellow.Do(yellow.Lobby.LeaveRoomAndLobby_RedirectToRegistration);
        Assert.False(yellow.RunFrames(30).Shows("NameEntry"));
        var stoppedAt = Seconds(yellow.ReachesTheForm());
        // Three more seconds would change the reading if the countdown outlived the room.
        table.Run(3);

        Assert.Equal(stoppedAt, Seconds(yellow));
        Assert.False(yellow.Get<ChatManager>().openChatBtn.Active);
        Assert.Equal(2, yellow.Tap("continueToLobbyTxt").Joins().Rooms.PlayerCount);
    }

    [Fact]
    public void WhoeverLeavesAsTheMatchStartsGetsAFreshScene()
    {
        using var table = Table.OfPlayers(3);
        // Keeps Blue's departure under way while Green's start arrives, so that the two overlap.
        table.Blue.RoomsLink.Delay = TimeSpan.FromSeconds(0.5);
        var loads = table.Blue.Device.Scene.LoadCount;

        table.Green.Tap("startMatchTxt");
        table.Blue.Tap("LeaveRoom").ReachesTheForm();

        Assert.Equal(loads + 1, table.Blue.Device.Scene.LoadCount);
    }

    /// <summary>
    /// A restart is followed by another restart and a quit before the device is out of its room.
    /// The result must be one load and no quit, and after 1.9 seconds, with the link delayed by
    /// one, nothing may have been loaded.
    /// </summary>
    [Fact]
    public void OnlyTheFirstWayOutCountsAndOnlyOnceTheDeviceIsOutOfItsRoom()
    {
        using var table = Table.OfPlayers(2);
        var (green, loads) = (table.Green, table.Green.Device.Scene.LoadCount);
        green.RoomsLink.Delay = TimeSpan.FromSeconds(1);

        green.Do(green.Lobby.RestartScene);
        green.Do(green.Lobby.RestartScene);
        green.Do(green.Lobby.QuitApplication);
        table.Run(1.9);
        Assert.Equal(loads, green.Device.Scene.LoadCount);
        green.ReachesTheForm();

        Assert.Equal((loads + 1, false), (green.Device.Scene.LoadCount, green.Device.QuitRequested));
    }

    private static bool CanStart(TestDevice device) => device.Read(() => device.CanTap("startMatchTxt"));

    /// <summary>
    /// Parses the displayed text, so a timer that shows anything but a whole number fails the test.
    /// </summary>
    private static int Seconds(TestDevice device) => int.Parse(device.Get<Timer>().timerText.Text);
}
