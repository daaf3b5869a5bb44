namespace Torvale.Server.Hosting;

/// <summary>
/// The settings of the Kestrel section that the server's host reads, from the command line and the environment alike,
/// so that a misspelt one stops the server rather than go unread.
/// </summary>
internal static class KestrelSettings
{
    private const string Section = "Kestrel";

    /// <summary>
    /// What Kestrel's loader of endpoints reads of its section. The host binds nothing else of it to Kestrel's options,
    /// so a limit or switch written there would be ignored.
    /// </summary>
    private static readonly string[] Parts = ["Endpoints", "EndpointDefaults", "Certificates"];

    /// <summary>What a certificate is read from, in Certificates:Default and an endpoint's Certificate alike.</summary>
    private static readonly string[] CertificateKeys = ["Path", "KeyPath", "Password", "Subject", "Store", "Location", "AllowInvalid"];

    /// <exception cref="FormatException">A setting of the section is one that the host does not read.</exception>
    public static void Check(IConfiguration configuration)
    {
        // The settings themselves, not the sections that hold them, so that the line names the whole of what was written.
        foreach (var (key, value) in configuration.GetSection(Section).AsEnumerable(makePathsRelative: true))
        {
            if (value is not null && MistakeIn(key.Split(':')) is { } mistake)
                throw new FormatException($"The server does not read {Section}:{key}; {mistake}.");
        }
    }

    private static string? MistakeIn(string[] key) => key switch
    {
        [var part, ..] when !Parts.Contains(part, StringComparer.OrdinalIgnoreCase) =>
            $"of {Section} it reads {string.Join(", ", Parts)}",
        [var part, _, var setting, ..] when Is(part, "Certificates") && !IsCertificateKey(setting) => CertificateTakes(),
        [var part, _, var certificate, var setting, ..] when Is(part, "Endpoints") && Is(certificate, "Certificate") && !IsCertificateKey(setting) =>
            CertificateTakes(),
        _ => null,
    };

    private static bool Is(string part, string name) => part.Equals(name, StringComparison.OrdinalIgnoreCase);

    private static bool IsCertificateKey(string setting) => CertificateKeys.Contains(setting, StringComparer.OrdinalIgnoreCase);

    private static string CertificateTakes() => $"a certificate is read from {string.Join(", ", CertificateKeys)}";
}
