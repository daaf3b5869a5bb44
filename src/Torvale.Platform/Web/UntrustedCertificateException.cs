using System.Net.Security;
using System.Security.Authentication;

namespace Torvale.Platform.Web;

/// <summary>The system would not trust the server's certificate.</summary>
public sealed class UntrustedCertificateException(SslPolicyErrors errors)
    : AuthenticationException($"The server's certificate is not trusted ({errors})")
{
    public SslPolicyErrors Errors { get; } = errors;
}
