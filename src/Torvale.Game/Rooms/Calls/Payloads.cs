using Torvale.Game.Match;

namespace Torvale.Game.Rooms;

/// <summary>A record that arrives from another device, and can say whether its values are within the board's ranges.</summary>
public interface IPayload
{
    bool IsValid();
}

/// <summary>A pin has moved.</summary>
public sealed class PlayerMove : IPayload
{
    public int playerID;
    public string? playerPinColor;
    public int pinID;

    /// <summary>The pin's new position.</summary>
    public int startMoveIndex;

    public int endMoveIndex;

    public bool IsValid() => BoardRules.IsSeat(playerID) && playerPinColor == BoardRules.LetterOf(playerID)
        && BoardRules.IsPin(pinID) && startMoveIndex is > BoardRules.Yard and <= BoardRules.Home;
}

/// <summary>A seat hands the turn over.</summary>
public sealed class PlayerPinsData : IPayload
{
    public int playerID;

    /// <summary>The positions of the seat's pins.</summary>
    public int[] pinsID = [];

    public bool IsValid() =>
        BoardRules.IsSeat(playerID) && pinsID.Length == BoardRules.PinsPerSeat && pinsID.All(BoardRules.IsPosition);
}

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

/// <summary>The finish order.</summary>
public sealed class FinishPlayerData : IPayload
{
    public List<PlayerPosData> playerData = [];
    public bool IsGameSessionEnded;

    public bool Lists(int seat) => playerData.Exists(entry => entry.playerID == seat);

    public bool IsValid() =>
        playerData.TrueForAll(entry => entry is not null && BoardRules.IsSeat(entry.playerID)
            && entry.playerPos is >= 1 and <= BoardRules.Seats)
        && playerData.DistinctBy(entry => entry.playerID).Count() == playerData.Count;
}

/// <summary>One entry of the finish order.</summary>
public sealed class PlayerPosData
{
    public int playerID;

    /// <summary>The finishing place, from 1.</summary>
    public int playerPos;

    public string? playerName;
    public float playerScores;
}

/// <summary>The local player is leaving the match. It stays on the device.</summary>
public sealed class PlayerLeftData
{
    public int plID;
    public string? plName;
    public string? plEmail;
}
