/*
 * Holds the keys that settings go by, and one table that feeds both the help text and the check
 * for unknown keys. SettingsReader looks values up by these constants and refuses a file with a
 * key that IsKnown rejects. A new setting therefore needs a row in the table as well as a
 * constant, or files that use it are refused.
 */
namespace Torvale.Desktop.Configuration;

/// <summary>Every setting, by its key in the file. Its environment variable is that key in capitals after the prefix.</summary>
public static class SettingNames
{
    public const string Prefix = "TORVALE_";
    public const string FileName = "settings.json";

    public const string Server = "server";
    public const string Content = "content";
    public const string Port = "port";
    public const string LicenseKey = "license_key";
    public const string Renderer = "renderer";
    public const string Mobile = "mobile";
    public const string AndroidStoreLink = "android_store_link";
    public const string IosStoreLink = "ios_store_link";
    public const string PublicAddress = "public_address";
    public const string AddressEcho = "address_echo";

    private static readonly (string Name, string Meaning)[] All =
    [
        (Server, "as --server"),
        (Content, "as --content"),
        (Port, "the port of this machine's own server"),
        (LicenseKey, "the customer key"),
        (Renderer, "auto, opengl or raster"),
        (Mobile, "true for the on-screen keyboard"),
        (AndroidStoreLink, "a link for the share message"),
        (IosStoreLink, "a link for the share message"),
        (PublicAddress, "an outside address; the route to it tells this machine's local one"),
        (AddressEcho, "a web service that tells this machine's public address"),
    ];

    public static string Help =>
        $"Settings come from {FileName} and from {Prefix} variables, such as {VariableOf(Port)}:\n"
        + string.Join('\n', All.Select(setting => $"  {setting.Name,-20} {setting.Meaning}"));

    /// <summary>
    /// Case is ignored, as in configuration lookups. A nested JSON entry arrives with a key such as
    /// "server:x", which matches no row.
    /// </summary>
    public static bool IsKnown(string name) => All.Any(setting => setting.Name.Equals(name, StringComparison.OrdinalIgnoreCase));

    /// <summary>
    /// "license_key" gives TORVALE_LICENSE_KEY; the invariant form keeps a Turkish culture from
    /// capitalising i differently.
    /// </summary>
    public static string VariableOf(string name) => Prefix + name.ToUpperInvariant();
}
