using Torvale.Game.Match;

namespace Torvale.Game.Rooms;

/// <summary>A player has finished.</summary>
public sealed class WinPlayerData : IPayload
{
    /// <summary>The finishing seat; the key is spelt so on the wire.</summary>
    public int winnnerID;

    public string? winnerName;
    public bool isGameLeft;
    public float scores;

    public bool IsValid() => BoardRules.IsSeat(winnnerID);
}
