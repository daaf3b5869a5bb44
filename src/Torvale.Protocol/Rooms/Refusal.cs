/*
 * Pairs each reason for turning a player away with a number and a sentence, as shared instances
 * that checks such as NameRule.RefusalOf return instead of throwing. Records compare by value, so
 * a refusal rebuilt from the same code and message equals the one here.
 */
namespace Torvale.Protocol.Rooms;

/// <summary>Why a room could not be created or joined, with a sentence that a player can be shown.</summary>
public sealed record Refusal(int Code, string Message)
{
    /// <summary>
    /// Also given for an empty name, unless the caller allows one.
    /// </summary>
    public static readonly Refusal BadName = new(1, $"Names must be 1 to {RoomsLimits.NameLength} characters long.");
    public static readonly Refusal BadPlayerLimit = new(2, $"A room holds {RoomsLimits.LeastPlayers} to {RoomsLimits.Players} players.");
    public static readonly Refusal AlreadyInRoom = new(3, "You are already in a room.");
    public static readonly Refusal NameTaken = new(4, "A room with this name already exists.");
    public static readonly Refusal NoSuchRoom = new(5, "This room no longer exists.");
    public static readonly Refusal RoomClosed = new(6, "This room is closed.");
    public static readonly Refusal UnprintableName = new(7, "Names cannot hold line breaks or other control characters.");
    public static readonly Refusal LobbyFull = new(8, "There are too many rooms. Please try again when one has closed.");
    public static readonly Refusal RoomFull = new(32765, "Game full");
}
