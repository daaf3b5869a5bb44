using System.Net;
using Torvale.Desktop.Configuration;
using Torvale.Desktop.Network;
using Torvale.Desktop.Storage;
using Torvale.Desktop.Talk;
using Torvale.Game;
using Torvale.Platform.Devices;
using Torvale.Platform.Services.LocalMatch;
using Torvale.Platform.Services.Voice;
using Torvale.Platform.Sharing;

namespace Torvale.Desktop;

/// <summary>
/// Gives a device this machine's services and the game. This and the start-up scene's first steps run on a worker while the
/// window opens, so whatever needs SDL or is slow to start waits for the main loop, by <see cref="Device.Post"/>.
/// </summary>
internal static class Wiring
{
    public static void Install(Device device, Settings settings, DataFolder folder)
    {
        device.Input.TouchInUse = settings.Mobile;
        NetworkWiring.Install(device, settings, folder.Shared);
        device.Provide<IMicrophone>(new SdlMicrophone(device));
        device.Provide<ILocalNetwork>(new UdpLocalNetwork(IPAddress.Any, settings.PublicAddress, settings.AddressEcho));
        device.Provide<IShareSheet>(new FolderShareSheet(device, Environment.GetFolderPath(Environment.SpecialFolder.MyPictures)));
        TorvaleGame.Install(device, new GameSettings
        {
            ContentServer = settings.Content.AbsoluteUri.TrimEnd('/'),
            LicenseKey = settings.LicenseKey,
            AndroidStoreLink = settings.AndroidStoreLink,
            IosStoreLink = settings.IosStoreLink,
        });
    }
}
