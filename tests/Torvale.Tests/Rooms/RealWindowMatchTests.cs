/*
 * Plays matches between real game windows and takes away a server or a player on the way. Open
 * starts a window on the test's own Machine, and the WindowPlayer around it clicks and waits for
 * log lines. With StartServer the server is a process of its own; without it the first window runs
 * one inside itself. Steps in different windows are tied together by waiting for the log, since
 * the processes share no clock.
 */
using Torvale.Desktop.Configuration;
using Torvale.Server.Hosting;
using Torvale.Testing.Servers;
using Torvale.Testing.Windows;

namespace Torvale.Tests.Rooms;

/// <summary>New players in real windows, over real sockets.</summary>
public sealed class RealWindowMatchTests(Rehearsal landmarks) : IClassFixture<Rehearsal>, IDisposable
{
    private readonly Machine machine = new();

    public void Dispose() => machine.Dispose();

    [Fact]
    public void TwoWindowsGetFromTheSplashToAThrowAndOneGoesOnWhenTheOtherTakesTheServerAway()
    {
        var green = Open("Green");
        // Yellow may open only once green's server is up, so that it finds that one to join.
        green.Window.UntilLogged("Server: Started inside this window");
        var yellow = Open("Yellow");
        green.Registers();
        yellow.Registers();
        green.Hosts();
        yellow.Joins();
        green.Clicks("startMatchTxt");
        yellow.Clicks("letsPlayTxt");

        var face = green.Clicks("letsPlayTxt").Throws();
        yellow.Window.UntilLogged($"An opponent has thrown a {face}").SaveScreen("window-throw-seen");

        // The server lives in green's window and dies with it, so yellow has to reconnect and host
        // anew.
        green.Window.Process.Kill();
        yellow.Clicks("reconnectTxt").Clicks("useMyDetailsTxt").Clicks("continueToLobbyTxt").Hosts();
        AssertNoFaults(green, yellow);
    }

    [Fact]
    public void TheOthersGoOnWhenTheMasterClientIsKilledInTheWaitingRoomAndInTheMatch()
    {
        using var server = StartServer();
        var (green, yellow, blue) = (Open("Green"), Open("Yellow"), Open("Blue"));
        Array.ForEach([green, yellow, blue], player => player.Registers());
        green.Hosts();
        yellow.Joins();
        blue.Joins();

        // The server runs apart and survives this. Yellow can start the match only if the role of
        // master has passed on to it.
        green.Window.Process.Kill();
        var face = yellow.Clicks("startMatchTxt").Clicks("letsPlayTxt").Throws();
        blue.Clicks("letsPlayTxt").Window.UntilLogged($"An opponent has thrown a {face}");

        yellow.Window.Process.Kill();
        blue.Sees("playAgainTxt").Window.SaveScreen("window-last-player").UntilLogged("The match report is due.");
        blue.Clicks("playAgainTxt").Clicks("useMyDetailsTxt").Clicks("continueToLobbyTxt").Hosts();
        AssertNoFaults(green, yellow, blue);
    }

    [Fact]
    public void TheReconnectButtonWorksOnceAStoppedServerIsBack()
    {
        using var server = StartServer();
        var green = Open("Green").Registers().Hosts();

        server.Terminate();
        server.WaitForExit();
        // The failed attempt has to be logged before the server returns, or the click might
        // already reach the new one.
        green.Clicks("reconnectTxt").Window.UntilLogged("OnDisconnected with reason ServerUnreachable");
        using var restarted = StartServer();

        green.Clicks("reconnectTxt").Clicks("continueToLobbyTxt").Hosts(fillingInTheForm: false);
        AssertNoFaults(green);
    }

    /// <summary>
    /// The logs of killed windows are searched as well.
    /// </summary>
    private static void AssertNoFaults(params WindowPlayer[] players) =>
        Assert.All(players, player => Assert.DoesNotContain(" FTL ", player.Window.Log));

    private WindowPlayer Open(string name) => new(name, machine.Open(name), landmarks);

    private ServerProcess StartServer()
    {
        var server = new ServerProcess(
            typeof(ServerHost).Assembly.Location, ["--urls", $"http://127.0.0.1:{machine.Port}", "--reports", machine.Home]);
        // The address is known only once the server is up, so this runs before the windows are
        // opened. A restarted server takes the same port, and a window already open can find it
        // again.
        machine.Set(SettingNames.Server, server.WaitForAddress().ToString());
        return server;
    }
}
