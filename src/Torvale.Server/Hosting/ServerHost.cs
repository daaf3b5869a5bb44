using System.Net;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Torvale.Protocol;
using Torvale.Server.Content;
using Torvale.Server.Gate;
using Torvale.Server.Rooms.Hosting;
using Torvale.Server.Talk;

namespace Torvale.Server.Hosting;

/// <summary>Puts the server together, as a program of its own or inside another one.</summary>
public static class ServerHost
{
    /// <summary>The rooms sockets are closed before, within <see cref="Rooms.Hosting.OpenSockets.CloseTimeout"/>.</summary>
    private static readonly TimeSpan ShutdownTimeout = TimeSpan.FromSeconds(1);

    /// <summary>For the rest of a request's headers, once the first bytes have come within <see cref="ServerRoutes.IdleConnectionTimeout"/>.</summary>
    private static readonly TimeSpan RequestHeadersTimeout = TimeSpan.FromSeconds(5);

    /// <summary>A server that takes ASP.NET Core's usual settings, logs to the console and stops on the usual signals.</summary>
    public static WebApplication Standalone(string[] arguments)
    {
        // Watching the settings files means walking the whole working folder, which for a service is the root of the disk.
        var builder = WebApplication.CreateBuilder(["--hostBuilder:reloadConfigOnChange=false", .. arguments]);
        builder.Logging.AddSimpleConsole(console => console.SingleLine = true);
        if (!builder.Configuration.GetSection("Logging:LogLevel").Exists())
            builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);

        // A failed start ends the program with one clear line, before which the host would print a stack trace.
        builder.Logging.AddFilter("Microsoft.Extensions.Hosting.Internal.Host", LogLevel.Critical);
        if (!NamesAnAddress(builder.Configuration))
            builder.WebHost.UseUrls($"http://{IPAddress.Loopback}:{ServerRoutes.DefaultPort}");
        var settings = ServerSettings.From(builder.Configuration);
        var app = Build(builder, settings);
        if (TalkAddress.LoopbackWarning(builder.Configuration, settings.TalkEndPoint) is { } warning)
            app.Logger.LogWarning("{Warning}", warning);
        return app;
    }

    /// <summary>
    /// A server on loopback that leaves its process's environment, console and signals alone. Port 0 takes a free
    /// one.
    /// </summary>
    public static WebApplication Embedded(int port, ServerSettings settings, ILoggerProvider? log = null)
    {
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions { ContentRootPath = AppContext.BaseDirectory });
        builder.WebHost.UseKestrelCore().UseUrls($"http://{IPAddress.Loopback}:{port}");
        builder.Services.AddRoutingCore().AddSingleton<IHostLifetime, GuestLifetime>();
        if (log is not null)
            builder.Logging.AddProvider(log).AddFilter("Microsoft", LogLevel.Warning);
        return Build(builder, settings);
    }

    private static WebApplication Build(WebApplicationBuilder builder, ServerSettings settings)
    {
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.Limits.KeepAliveTimeout = ServerRoutes.IdleConnectionTimeout;

            // On Linux the socket watch lets go of a client that takes nothing, knowing what the system has sent and retried;
            // a rate over each write alone would cut a slow client whose line is out for a moment. Elsewhere the system
            // tells the watch nothing, and that rate is all that lets such a client go.
            if (OperatingSystem.IsLinux())
                kestrel.Limits.MinResponseDataRate = null;
            kestrel.Limits.RequestHeadersTimeout = RequestHeadersTimeout;
            kestrel.ConfigureEndpointDefaults(listen => Guard(listen, settings.Keys));
        });

        // No handler here blocks for long, and every change of threads that is saved comes straight off a relayed call's time.
        builder.WebHost.UseSockets(sockets => sockets.UnsafePreferInlineScheduling = true);
        builder.Services.Configure<HostOptions>(host => host.ShutdownTimeout = ShutdownTimeout);
        builder.Services.AddSingleton(settings.Time);
        builder.Services.AddSingleton<ConnectionTally>();
        builder.Services.AddSingleton(services => OpenGate(settings, services));
        builder.Services.AddRooms();
        builder.Services.AddTalk(settings.TalkEndPoint);

        var app = builder.Build();

        app.UseRequestSources(settings.TrustedProxies, settings.Time);
        MeteredUpgrade.UseMeteredUpgrades(app, settings.Time);

        // Rooms clients show that they are there by heartbeats of their own, so the server sends no pings.
        app.UseWebSockets(new WebSocketOptions { KeepAliveInterval = TimeSpan.Zero });
        app.UseRouting();
        app.UseCustomerKeyCheck(settings.Keys);
        app.MapGet(ServerRoutes.Health, () => ServerRoutes.HealthAnswer);
        app.MapRooms();
        app.MapTalk();
        var files = new FileSlots(ConnectionBound.OpenFiles);
        app.MapContent(new ContentFolder(settings.ContentFolder), files, OpenReports(settings, app, files));
        return app;
    }

    private static ReportIntake OpenReports(ServerSettings settings, WebApplication app, FileSlots files)
    {
        var (folder, time) = (settings.ReportsFolder, settings.Time);
        var reports = new ReportStore(folder, time, files);
        try
        {
            reports.RemoveUnfinished();
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            app.Logger.LogWarning("The unfinished reports in {Folder} could not be removed. {Reason}", folder, failure.Message);
        }

        var log = app.Services.GetRequiredService<ILogger<DiskFloor>>();
        var floor = new DiskFloor(settings.ReportsFloorMegabytes << 20, () => settings.FreeSpaceOf(folder), time, log);
        return new ReportIntake(new ReportShares(time), floor, reports);
    }

    private static bool NamesAnAddress(IConfiguration configuration) =>
        new[] { WebHostDefaults.ServerUrlsKey, WebHostDefaults.HttpPortsKey, WebHostDefaults.HttpsPortsKey, "Kestrel:Endpoints" }
            .Any(key => configuration.GetSection(key).Exists());

    private static ConnectionGate OpenGate(ServerSettings settings, IServiceProvider services)
    {
        var (bound, lowered) = ConnectionBound.Of(settings.MaxConnections);
        var gate = new ConnectionGate(bound, settings.TrustedProxies, services.GetRequiredService<ConnectionTally>(), settings.Time);
        var log = services.GetRequiredService<ILogger<ConnectionGate>>();
        if (lowered is not null)
            log.LogWarning("{Lowered}", lowered);
        log.LogInformation("Holds at most {Bound} connections, {Share} from one address.", gate.Bound, gate.Share);
        log.LogInformation("Believes the forwarded addresses from {Proxies}.", settings.TrustedProxies);
        return gate;
    }

    // Every address passes here before it is bound, however it was configured.
    private static void Guard(ListenOptions endpoint, CustomerKeys keys)
    {
        if (!keys.AreConfigured && endpoint.IPEndPoint is { } address && !IPAddress.IsLoopback(address.Address))
        {
            throw new InvalidOperationException(
                $"Listening on {address} needs customer keys: set {ServerSettings.CustomerKeysName} to a comma-separated list.");
        }

        // One connection, one request at a time: streams of HTTP/2 would each carry a rooms socket past the bound.
        endpoint.Protocols = HttpProtocols.Http1;
        endpoint.Use(next => endpoint.ApplicationServices.GetRequiredService<ConnectionGate>().Guard(next));
    }

    private sealed class GuestLifetime : IHostLifetime
    {
        public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

        public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    }
}
