using System.Text.RegularExpressions;

namespace Torvale.Game.Rooms;

/// <summary>The rule for the e-mail addresses that the registration forms accept.</summary>
public static class EmailAddress
{
    public const string MatchEmailPattern =
        @"^(([\w-]+\.)+[\w-]+|([a-zA-Z]{1}|[\w-]{2,}))@((" + IPv4Address + "){1}|" + HostName + ")$";

    private const string Octet = "([0-1]?[0-9]{1,2}|25[0-5]|2[0-4][0-9])";
    private const string IPv4Address = $@"{Octet}\.{Octet}\.{Octet}\.{Octet}";
    private const string HostName = @"([a-zA-Z]+[\w-]+\.)+[a-zA-Z]{2,4}";

    // With backtracking, a long domain that does not match takes seconds.
    private static readonly Lazy<Regex> Pattern = new(() => new Regex(MatchEmailPattern, RegexOptions.NonBacktracking));

    public static bool IsValid(string? email) => email is not null && Pattern.Value.IsMatch(email);

    /// <summary>Builds the matcher, which takes long enough to be felt if it is left to the first keystroke.</summary>
    public static Regex Prepare() => Pattern.Value;
}
