/*
 * Carries the finish order as JSON: the master client appends each finisher to its copy and sends
 * the whole list, not only the new entry.
 */
using Torvale.Game.Match;

namespace Torvale.Game.Rooms;

/// <summary>The finish order.</summary>
public sealed class FinishPlayerData : IPayload
{
    public List<PlayerPosData> playerData = [];
    public bool IsGameSessionEnded;

    public bool Lists(int seat) => playerData.Exists(entry => entry.playerID == seat);

    /// <summary>
    /// An empty list passes; a seat listed twice fails.
    /// </summary>
    public bool IsValid() =>
        playerData.TrueForAll(entry => entry is not null && BoardRules.IsSeat(entry.playerID)
            && entry.playerPos is >= 1 and <= BoardRules.Seats)
        && playerData.DistinctBy(entry => entry.playerID).Count() == playerData.Count;
}
