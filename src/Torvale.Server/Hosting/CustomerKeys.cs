using System.Security.Cryptography;
using System.Text;

namespace Torvale.Server.Hosting;

/// <summary>The keys that a server accepts. Without any it accepts everybody, which is allowed on loopback only.</summary>
public sealed class CustomerKeys(IEnumerable<string> keys)
{
    // Looking up digests, not keys, means that the time of a refusal says nothing about how close a guess was.
    private readonly HashSet<string> digests = [.. keys.Select(Digest)];

    public bool AreConfigured => digests.Count > 0;

    public bool Accept(string key) => !AreConfigured || digests.Contains(Digest(key));

    private static string Digest(string key) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(key)));
}
