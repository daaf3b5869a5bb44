/*
 * Follows one window through its life: the server that it starts inside itself answers HTTP
 * requests and room connections on the machine's port, and no longer answers once the process has
 * ended.
 */
using Torvale.Desktop;
using Torvale.Desktop.Network;
using Torvale.Testing.Servers;
using Torvale.Testing.Windows;

namespace Torvale.Tests.Desktop;

public sealed class EmbeddedServerWindowTests
{
    [Fact]
    public async Task AWindowServesRoomsAndTheSampleContentFromItsFirstFrameUntilItCloses()
    {
        const string Started = "Server: Started inside this window";
        using var machine = new Machine();
        using var access = new ServerAccess(new Uri($"http://127.0.0.1:{machine.Port}"), customerKey: null);
        var window = machine.Open();

        window.UntilLogged(Started);
        // The part before the server's line must already hold the first frame's line, which proves
        // the order of the two.
        Assert.Contains(Launcher.FirstFrameLine, window.Log.Split(Started)[0]);
        Assert.Contains("campaigns", await access.Http.GetStringAsync(access.AddressOf("/api/v1/campaigns?gameId=8")));
        using var client = await new SocketClient(access).EntersAsync("room", creating: true);

        window.Process.Terminate();
        Assert.Equal(0, window.Process.WaitForExit());
        Assert.False(await access.AnswersAsync());
    }
}
