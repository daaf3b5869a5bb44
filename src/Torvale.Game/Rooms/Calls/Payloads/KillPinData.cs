using Torvale.Game.Match;

namespace Torvale.Game.Rooms;

/// <summary>A pin has been captured.</summary>
public sealed class KillPinData : IPayload
{
    public int playerIDToKill;

    /// <summary>The captured pin's position.</summary>
    public int pinKilledIndex;

    public string? killedPinName;

    /// <summary>The captured pin's colour index.</summary>
    public int killedPinWayPointIndex;

    public string? killedPinInitPosHolderName;

    public bool IsValid() => BoardRules.ReadPinName(killedPinName)?.Seat == playerIDToKill
        && killedPinWayPointIndex == playerIDToKill - 1 && BoardRules.IsPosition(pinKilledIndex);
}
