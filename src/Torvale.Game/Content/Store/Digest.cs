using System.Security.Cryptography;
using System.Text;

namespace Torvale.Game.Content;

/// <summary>Tells whether content has changed: MD5 as 32 lower-case hexadecimal digits.</summary>
public static class Digest
{
    public static string Of(ReadOnlySpan<byte> bytes) => Convert.ToHexStringLower(MD5.HashData(bytes));

    public static string Of(string text) => Of(Encoding.UTF8.GetBytes(text));
}
