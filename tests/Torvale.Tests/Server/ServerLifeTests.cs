using System.Diagnostics;
using Torvale.Desktop.Network;
using Torvale.Platform.Services.Rooms;
using Torvale.Protocol.Rooms;
using Torvale.Server.Hosting;
using Torvale.Testing.Servers;

namespace Torvale.Tests.Server;

public class ServerLifeTests
{
    [Theory]
    [InlineData("http://0.0.0.0:0")]
    [InlineData("http://127.0.0.1:0;http://*:0")]
    public async Task BeyondLoopbackItRefusesToStartWithoutKeys(string urls)
    {
        using var server = ServerProcess.Start(urls);

        Assert.Equal(1, await server.ExitCodeAsync());
        Assert.Contains($"needs customer keys: set {ServerSettings.CustomerKeysName}", server.Output);
    }

    [Fact]
    public async Task ItStopsCleanlyWhenToldToAndClientsCanReturnAfterARestart()
    {
        const string Key = "secret-key";
        using var first = ServerProcess.Start("http://127.0.0.1:0", $"other, {Key}");
        using var access = new ServerAccess(await first.AddressAsync(), Key);
        using var client = await new SocketClient(access).EntersAsync("room", creating: true);

        using var signal = Process.Start("sh", ["-c", $"kill -TERM {first.Id}"]);
        Assert.Equal(DisconnectCause.ConnectionLost, await client.NextAsync<DisconnectCause>());
        Assert.Equal(0, await first.ExitCodeAsync());
        Assert.DoesNotContain(Key, first.Output);
        client.Transport.Open(client);
        Assert.Equal(DisconnectCause.ServerUnreachable, await client.NextAsync<DisconnectCause>());

        using var second = ServerProcess.Start(access.Address.ToString(), Key);
        await second.AddressAsync();
        client.Transport.Open(client);
        client.Send(new RoomsRequest.Hello("1"));
        await client.EntersAsync("room", creating: true);
    }

    [Fact]
    public async Task WindowsShareOneEmbeddedServerAndStartAnotherWhenItsCarrierHasGone()
    {
        using var access = new ServerAccess(new Uri($"http://127.0.0.1:{HostedServer.FreePort()}"), customerKey: null);
        await using EmbeddedServer first = new(access, new()), second = new(access, new());

        await Task.WhenAll(first.EnsureRunning(), second.EnsureRunning());
        Assert.NotEqual(first.IsCarriedHere, second.IsCarriedHere);
        var (carrier, guest) = first.IsCarriedHere ? (first, second) : (second, first);
        await carrier.DisposeAsync();
        access.EnsureRunning = guest.EnsureRunning;

        using var client = await new SocketClient(access).EntersAsync("room", creating: true);
        Assert.True(guest.IsCarriedHere);
    }
}
