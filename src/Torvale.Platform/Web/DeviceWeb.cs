using Torvale.Platform.Devices;

namespace Torvale.Platform.Web;

/// <summary>Gives each device its web requests.</summary>
public static class DeviceWeb
{
    extension(Device device)
    {
        public WebService Web => device.Find<WebService>() ?? device.Provide(new WebService(device.Log, new WebOptions()));
    }
}
