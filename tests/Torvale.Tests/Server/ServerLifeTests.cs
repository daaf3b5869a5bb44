using System.Globalization;
using Torvale.Desktop.Network;
using Torvale.Platform.Services.Rooms;
using Torvale.Protocol.Rooms;
using Torvale.Server.Gate;
using Torvale.Server.Hosting;
using Torvale.Testing.Servers;

namespace Torvale.Tests.Server;

public sealed class ServerLifeTests
{
    [Theory]
    [InlineData("http://0.0.0.0:0")]
    [InlineData("http://127.0.0.1:0;http://*:0")]
    public void BeyondLoopbackItRefusesToStartWithoutKeys(string urls)
    {
        using var server = ServerProcess.Start(urls);

        Assert.Equal(1, server.WaitForExit());
        Assert.Contains($"needs customer keys: set {ServerSettings.CustomerKeysName}", server.Output);
        Assert.DoesNotContain("Exception", server.Output);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("5000")]
    [InlineData("100")]
    public void ItHoldsNoMoreConnectionsThanItsOpenFileLimitAllowsWhateverItIsAskedFor(string? asked)
    {
        const int Limit = 600;
        using var server = ServerProcess.Start(
            "http://127.0.0.1:0", openFiles: Limit, arguments: asked is null ? null : ["--max-connections", asked]);

        var said = server.LineWith("Holds at most ").Text;
        var bound = int.Parse(said.Split("Holds at most ")[1].Split(' ')[0], CultureInfo.InvariantCulture);

        if (asked == "100")
            Assert.Equal(100, bound);
        else
            Assert.InRange(bound, Limit / 4, Limit - ConnectionBound.OpenFiles - 64);
        Assert.Contains($", {bound / 4} from one address.", said);
        Assert.Equal(asked == "5000", server.Output.Contains($"The open-file limit of {Limit} allows {bound} connections; raise it"));
    }

    [Fact]
    public void ABoundThatIsNoNumberStopsItWithOneClearLine()
    {
        using var server = ServerProcess.Start("http://127.0.0.1:0", arguments: ["--max-connections", "many"]);

        Assert.Equal(1, server.WaitForExit());
        Assert.Contains("The server cannot start. --max-connections takes a positive whole number, not \"many\".", server.Output);
    }

    [Fact]
    public async Task ItStopsCleanlyWhenToldToAndClientsCanReturnAfterARestart()
    {
        const string Key = "secret-key";
        using var first = ServerProcess.Start("http://127.0.0.1:0", $"other, {Key}");
        using var access = new ServerAccess(first.WaitForAddress(), Key);
        using var client = await new SocketClient(access).EntersAsync("room", creating: true);
        using var watcher = await RogueClient.ConnectAsync(access.Address, key: Key);
        var reading = watcher.ReadUntilClosedAsync(SocketClient.Patience);

        first.Terminate();
        Assert.Equal(CloseCause.ConnectionLost, await client.NextAsync<CloseCause>());
        Assert.Equal(1001, RogueClient.StatusOf((await reading)[^1].Payload));
        Assert.Equal(0, first.WaitForExit());
        Assert.DoesNotContain(Key, first.Output);
        client.Transport.Open(client);
        Assert.Equal(CloseCause.ServerUnreachable, await client.NextAsync<CloseCause>());

        using var second = ServerProcess.Start(access.Address.ToString(), Key);
        second.WaitForAddress();
        client.Transport.Open(client);
        client.Send(new RoomsRequest.Hello("1"));
        await client.EntersAsync("room", creating: true);
    }

    [Fact]
    public async Task WindowsShareOneEmbeddedServerAndStartAnotherWhenItsCarrierHasGone()
    {
        using var access = new ServerAccess(new Uri($"http://127.0.0.1:{HostedServer.FreePort()}"), customerKey: null);
        using EmbeddedServer first = new(access, new(), log: _ => { }), second = new(access, new(), log: _ => { });

        await Task.WhenAll(first.EnsureRunning(), second.EnsureRunning());
        Assert.NotEqual(first.IsCarriedHere, second.IsCarriedHere);
        var (carrier, guest) = first.IsCarriedHere ? (first, second) : (second, first);
        carrier.Dispose();
        access.EnsureRunning = guest.EnsureRunning;

        using var client = await new SocketClient(access).EntersAsync("room", creating: true);
        Assert.True(guest.IsCarriedHere);
    }
}
