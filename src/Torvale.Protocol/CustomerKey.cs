using System.Security.Cryptography;
using System.Text;

namespace Torvale.Protocol;

/// <summary>How a customer's secret key travels, and what may be shown in its place.</summary>
public static class CustomerKey
{
    /// <summary>The request header that is the key's only way to a server.</summary>
    public const string Header = "X-License-Key";

    private const int SegmentBytes = 6;

    /// <summary>
    /// A short one-way digest that names the customer. It holds no "_", which separates the parts of room names.
    /// </summary>
    public static string SegmentOf(string? key) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes("Torvale customer " + key)), 0, SegmentBytes);
}
