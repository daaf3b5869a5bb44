using System.Net.Security;
using System.Security.Cryptography.X509Certificates;

namespace Torvale.Platform.Web;

/// <summary>
/// Checks a server's certificate as the system does, but refuses it with its own exception, so that a certificate
/// that is not trusted can be told apart from the other ways in which a secure connection fails.
/// </summary>
public static class CertificateCheck
{
    /// <summary>What a player is told, in words that they can pass on to whoever runs the server.</summary>
    public const string NotTrusted = "The server's certificate is not trusted by this computer";

    public static bool Accept(object sender, X509Certificate? certificate, X509Chain? chain, SslPolicyErrors errors) =>
        errors == SslPolicyErrors.None ? true : throw new UntrustedCertificateException(errors);

    /// <summary>Whether a failure, wrapped however deep, began with this check's refusal.</summary>
    public static bool Refused(Exception failure) => Causes.Of(failure).Any(cause => cause is UntrustedCertificateException);
}
