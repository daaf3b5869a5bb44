namespace Torvale.Game.Rooms;

/// <summary>The local player is leaving the match. It stays on the device.</summary>
public sealed class PlayerLeftData
{
    public int plID;
    public string? plName;
    public string? plEmail;
}
