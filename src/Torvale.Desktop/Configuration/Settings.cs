using Torvale.Protocol;

namespace Torvale.Desktop.Configuration;

/// <summary>The checked settings. Not a record, whose generated text would show the customer key.</summary>
public sealed class Settings
{
    /// <summary>Reads the file beside the program, the one in the given folder, the environment and the options.</summary>
    /// <exception cref="StartException">A setting or a file is not as it must be.</exception>
    public Settings(Options options, string folder)
    {
        var read = new SettingsReader(options, [AppContext.BaseDirectory, folder]);
        var port = read.Port(SettingNames.Port) ?? ServerRoutes.DefaultPort;
        var named = read.Address(SettingNames.Server);
        UsesLocalServer = named is null;
        Server = named ?? new Uri($"http://127.0.0.1:{port}");
        Content = read.Address(SettingNames.Content) ?? Server;
        LicenseKey = read.HeaderValue(SettingNames.LicenseKey) ?? "";
        Renderer = read.Renderer(SettingNames.Renderer);
        Mobile = read.Flag(SettingNames.Mobile);
        AndroidStoreLink = read.Address(SettingNames.AndroidStoreLink);
        IosStoreLink = read.Address(SettingNames.IosStoreLink);
        PublicAddress = read.Text(SettingNames.PublicAddress);
        AddressEcho = read.Address(SettingNames.AddressEcho);
    }

    /// <summary>
    /// No server was named, so <see cref="Server"/> is this machine's own, which a window starts when there is none.
    /// </summary>
    public bool UsesLocalServer { get; }

    public Uri Server { get; }

    public Uri Content { get; }

    public string LicenseKey { get; }

    public RendererChoice Renderer { get; }

    public bool Mobile { get; }

    public Uri? AndroidStoreLink { get; }

    public Uri? IosStoreLink { get; }

    public string? PublicAddress { get; }

    public Uri? AddressEcho { get; }
}
