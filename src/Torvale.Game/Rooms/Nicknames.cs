namespace Torvale.Game.Rooms;

/// <summary>A player's name on the network: the registered name, "_" and the user id, which makes it unique.</summary>
public static class Nicknames
{
    public const char Separator = '_';

    public static string Of(string name, string userId) => name + Separator + userId;

    /// <summary>What players see of a nickname: the part before its first "_".</summary>
    public static string Shown(string? nickname) => nickname?.Split(Separator, 2)[0] ?? "";
}
