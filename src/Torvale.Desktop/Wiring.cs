/*
 * Joins a device to the game and to this machine. InstallGame passes the game its part of the
 * settings; ProvideServices, which may run later, registers the network, microphone, local network
 * and share sheet on the device.
 */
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

/// <summary>Gives a device the game and this machine's services.</summary>
internal static class Wiring
{
    /// <summary>
    /// AbsoluteUri ends in a slash when the address has no path, so the slash is trimmed and the
    /// game gets the same form either way.
    /// </summary>
    public static void InstallGame(Device device, Settings settings) => TorvaleGame.Install(device, new GameSettings
    {
        ContentServer = settings.Content.AbsoluteUri.TrimEnd('/'),
        LicenseKey = settings.LicenseKey,
        AndroidStoreLink = settings.AndroidStoreLink,
        IosStoreLink = settings.IosStoreLink,
    });

    /// <summary>The splash needs none of these, so they can wait for the first frame.</summary>
    public static void ProvideServices(Device device, Settings settings, DataFolder folder)
    {
        // Keeps the device entered until the method returns, so that it covers every registration
        // below.
        using var _ = device.Enter();
        device.Input.TouchInUse = settings.Mobile;
        NetworkWiring.Install(device, settings, folder.Shared);
        device.Provide<IMicrophone>(new SdlMicrophone(device));
        device.Provide<ILocalNetwork>(new UdpLocalNetwork(IPAddress.Any, settings.PublicAddress, settings.AddressEcho));
        var pictures = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
        device.Provide<IShareSheet>(new FolderShareSheet(device, pictures));
    }
}
