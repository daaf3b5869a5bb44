using Torvale.Desktop.Configuration;
using Torvale.Desktop.Talk;
using Torvale.Platform.Devices;
using Torvale.Platform.Services.Rooms;
using Torvale.Platform.Services.Talk;
using Torvale.Platform.Web;
using Torvale.Server.Hosting;

namespace Torvale.Desktop.Network;

/// <summary>Ties a device to its server. Nothing touches the network until it is first needed.</summary>
internal static class NetworkWiring
{
    public static void Install(Device device, Settings settings, string dataFolder)
    {
        var server = device.Provide(new ServerAccess(settings.Server, settings.LicenseKey));
        if (settings.UsesLocalServer)
        {
            // The window's own server shares the player's disk, and holds the reports of this machine's matches alone.
            Embed(device, server, new ServerSettings { ReportsFolder = Path.Combine(dataFolder, "reports"), ReportsFloorMegabytes = 64 });
        }

        device.Provide(new RoomsClient(device, device.Provide(new SocketTransport(server, device.Post, device.Log.Warning))));
        device.Provide<ITalkNetwork>(new UdpTalkNetwork(server));
    }

    /// <summary>
    /// Has this machine's server ready by the time the game asks for it. A failure shows then, where it can be
    /// handled.
    /// </summary>
    public static void WarmUp(Device device) => _ = device.Get<ServerAccess>().EnsureRunning();

    private static void Embed(Device device, ServerAccess server, ServerSettings settings)
    {
        var embedded = device.Provide(new EmbeddedServer(server, settings, line => device.Log.Info($"Server: {line}")));
        server.EnsureRunning = embedded.EnsureRunning;
        device.Web.Options = device.Web.Options with
        {
            BeforeRequest = address => server.Address.IsBaseOf(address) ? embedded.EnsureRunning() : Task.CompletedTask,
        };
    }
}
