/*
 * Tells the other devices where a pin now stands, serialised as JSON by the server half.
 */
using Torvale.Game.Match;

namespace Torvale.Game.Rooms;

/// <summary>A pin has moved.</summary>
public sealed class PlayerMove : IPayload
{
    public int playerID;
    public string? playerPinColor;
    public int pinID;

    /// <summary>The pin's new position.</summary>
    public int startMoveIndex;

    public int endMoveIndex;

    /// <summary>
    /// A pin still in the yard is refused; one reaching home passes.
    /// </summary>
    public bool IsValid() => BoardRules.IsSeat(playerID) && playerPinColor == BoardRules.LetterOf(playerID)
        && BoardRules.IsPin(pinID) && startMoveIndex is > BoardRules.Yard and <= BoardRules.Home;
}
