using Microsoft.AspNetCore.Http.Features;
using Torvale.Server.Gate;

namespace Torvale.Server.Rooms.Hosting;

/// <summary>Takes the place of a request's upgrade, and puts a <see cref="WireMeter"/> under whatever it upgrades to.</summary>
internal sealed class MeteredUpgrade(IHttpUpgradeFeature upgrade, Admission? admission, TimeProvider time) : IHttpUpgradeFeature
{
    public WireMeter? Meter { get; private set; }

    public bool IsUpgradableRequest => upgrade.IsUpgradableRequest;

    public async Task<Stream> UpgradeAsync()
    {
        admission?.Socket.Upgrade();
        return Meter = new WireMeter(await upgrade.UpgradeAsync(), time);
    }

    /// <summary>
    /// Meters every upgrade of the requests that pass. To be used before the WebSockets, which take the upgrade as the
    /// request begins.
    /// </summary>
    public static void UseMeteredUpgrades(IApplicationBuilder app, TimeProvider time) => app.Use((context, next) =>
    {
        if (context.Features.Get<IHttpUpgradeFeature>() is { IsUpgradableRequest: true } upgrade)
        {
            var metered = new MeteredUpgrade(upgrade, Admission.Of(context), time);
            context.Features.Set<IHttpUpgradeFeature>(metered);
            context.Features.Set(metered);
        }

        return next(context);
    });
}
