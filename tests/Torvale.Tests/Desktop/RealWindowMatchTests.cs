/*
 * Plays matches between separate processes that share a machine, whose servers either run inside a
 * window or as a process of their own. Each window is paired with a guide on the table, which goes
 * through the same steps and tells where things are, such as the dice. When a server goes away,
 * the guide's link has to be cut and mended by hand, in step with what the window goes through.
 */
using Torvale.Desktop.Configuration;
using Torvale.Server.Hosting;
using Torvale.Testing;
using Torvale.Testing.Content;
using Torvale.Testing.Servers;
using Torvale.Testing.Windows;

namespace Torvale.Tests.Desktop;

/// <summary>Players in real windows, over real sockets.</summary>
public sealed class RealWindowMatchTests : IDisposable
{
    private readonly Machine machine = new();
    private readonly Table table = new();

    public void Dispose()
    {
        machine.Dispose();
        table.Dispose();
    }

    [Fact]
    public void TwoNewPlayersGetFromTheSplashToAThrowAndOneGoesOnWhenTheOtherTakesTheServerAway()
    {
        table.Stored = StoredContent.Nothing;
        var green = Open("Green");
        // Yellow opens only after Green's server is up, so both play on Green's, and killing Green
        // takes it from Yellow.
        green.Window.UntilLogged("Server: Started inside this window");
        var yellow = Open("Yellow");
        green.Tap("restartGameTxt").Registers();
        yellow.Tap("restartGameTxt").Registers();
        green.Hosts("Room");
        yellow.JoinsTheFirstRoom();

        StartAndThrow(green, seenBy: yellow);
        yellow.Window.SaveScreen("window-throw-seen");

        green.IsKilled();
        // The kill ends only the real server, so Yellow's guide is given the same loss here, and
        // its link works again before the reload.
        yellow.Guide.RoomsLink.Cut();
        yellow.Guide.RoomsLink.Mend();
        HostAfterAReload(yellow.Tap("reconnectTxt"));
        AssertNoFaults(green, yellow);
    }

    [Fact]
    public void TheOthersGoOnWhenTheMasterClientIsKilledInTheWaitingRoomAndInTheMatch()
    {
        // The server comes before the windows, since StartServer also puts its address into the
        // settings that they start with.
        using var server = StartServer();
        var (green, yellow, blue) = (Open("Green"), Open("Yellow"), Open("Blue"));
        Array.ForEach([green, yellow, blue], player => player.Registers());
        green.Hosts("Room");
        yellow.JoinsTheFirstRoom();
        blue.JoinsTheFirstRoom();

        green.IsKilled();
        StartAndThrow(yellow, seenBy: blue);

        yellow.IsKilled();
        blue.Sees("playAgainTxt").Window.SaveScreen("window-last-player").UntilLogged("The match report is due.");
        HostAfterAReload(blue.Tap("playAgainTxt"));
        AssertNoFaults(green, yellow, blue);
    }

    [Fact]
    public void TheReconnectButtonWorksOnceAStoppedServerIsBack()
    {
        using var server = StartServer();
        var green = Open("Green").Registers().Hosts("Room");

        server.Terminate();
        server.WaitForExit();
        green.Guide.RoomsLink.Cut();
        // This first tap meets a stopped server and has to fail. Only after the failure is logged
        // does the server return for the second tap.
        green.Tap("reconnectTxt").Window.UntilLogged("OnDisconnected with reason ServerUnreachable");
        // It listens on the machine's port again, so the open window finds it at the address it
        // already has.
        using var restarted = StartServer();
        green.Sees("reconnectTxt").Guide.RoomsLink.Mend();

        AssertNoFaults(green.Tap("reconnectTxt").Tap("continueToLobbyTxt").Hosts("Room"));
    }

    private static void StartAndThrow(GuidedWindow master, GuidedWindow seenBy)
    {
        const string Thrown = "This player has thrown a ";
        var window = master.Tap("startMatchTxt").Tap("letsPlayTxt").Window;
        seenBy.Tap("letsPlayTxt");

        // Again and again, since on a slow machine the first turn may have run out.
        var dice = master.Guide.Board.Dice.WorldBounds.Center;
        // Each poll clicks once more and then reads the log, until a throw is in it.
        window.Until("the dice was thrown", () => window.Click(dice).Log.Contains(Thrown));
        // Takes the first character after the phrase: if the master logs "has thrown a 4", the
        // other window must log a 4 as well.
        seenBy.Window.UntilLogged($"An opponent has thrown a {window.Log.Split(Thrown)[1][0]}");
    }

    private static void HostAfterAReload(GuidedWindow player) =>
        player.Tap("useMyDetailsTxt").Tap("continueToLobbyTxt").Hosts("Next");

    /// <summary>
    /// Killed windows are passed in too, as their logs can still be read.
    /// </summary>
    private static void AssertNoFaults(params GuidedWindow[] players) =>
        Assert.All(players, player => Assert.DoesNotContain(" FTL ", player.Window.Log));

    private GuidedWindow Open(string name) => GuidedWindow.Open(machine, table, name);

    private ServerProcess StartServer()
    {
        var server = new ServerProcess(
            typeof(ServerHost).Assembly.Location, ["--urls", $"http://127.0.0.1:{machine.Port}", "--reports", machine.Home]);
        machine.Set(SettingNames.Server, server.WaitForAddress().ToString());
        return server;
    }
}
