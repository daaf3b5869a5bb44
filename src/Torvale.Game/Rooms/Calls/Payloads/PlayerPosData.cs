namespace Torvale.Game.Rooms;

/// <summary>One entry of the finish order.</summary>
public sealed class PlayerPosData
{
    public int playerID;

    /// <summary>The finishing place, from 1.</summary>
    public int playerPos;

    public string? playerName;
    public float playerScores;
}
