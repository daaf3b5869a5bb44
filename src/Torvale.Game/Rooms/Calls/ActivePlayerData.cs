namespace Torvale.Game.Rooms;

/// <summary>A player on the board: the seat and the network nickname.</summary>
public sealed record ActivePlayerData(int activePlID, string activePlName);
