using Torvale.Game.Match;

namespace Torvale.Game.Rooms;

/// <summary>A seat hands the turn over.</summary>
public sealed class PlayerPinsData : IPayload
{
    public int playerID;

    /// <summary>The positions of the seat's pins.</summary>
    public int[] pinsID = [];

    public bool IsValid() =>
        BoardRules.IsSeat(playerID) && pinsID.Length == BoardRules.PinsPerSeat && pinsID.All(BoardRules.IsPosition);
}
