namespace Torvale.Game.Match;

/// <summary>
/// The board's conventions. Seats 1 to 4 are green, yellow, blue and red, and a colour index is the seat less one.
/// A position counts along the pin's own path: 0 is the yard, 57 is home.
/// </summary>
public static class BoardRules
{
    public const int Seats = 4;
    public const int PinsPerSeat = 4;
    public const int Yard = 0;
    public const int Home = 57;
    public const int Six = 6;

    private const string ColourLetters = "gybr";

    public static IEnumerable<int> AllSeats => Enumerable.Range(1, Seats);

    public static bool IsSeat(int seat) => seat is >= 1 and <= Seats;

    public static bool IsPin(int pin) => pin is >= 0 and < PinsPerSeat;

    public static bool IsPosition(int position) => position is >= Yard and <= Home;

    public static string LetterOf(int seat) => ColourLetters[seat - 1].ToString();

    public static string PinName(int seat, int pin) => $"{LetterOf(seat)}{pin}";

    /// <summary>The seat and the index that a pin's name holds, or nothing for any other text.</summary>
    public static (int Seat, int Pin)? ReadPinName(string? name) =>
        name is [var letter, var digit] && ColourLetters.Contains(letter) && IsPin(digit - '0')
            ? (ColourLetters.IndexOf(letter) + 1, digit - '0')
            : null;

    /// <summary>The seat of the player who entered the room at an index. Two players sit opposite each other.</summary>
    public static int SeatOfEntry(int index, int playerCount) => playerCount == 2 && index == 1 ? 3 : index + 1;

    /// <summary>Where under the board canvas the yard slots of a seat are.</summary>
    public static string YardPath(int seat) => $"Board_Holder/BoardImg/initPos_{seat}";

    /// <summary>What a tap on a pin does after a right answer.</summary>
    /// <param name="position">The tapped pin's position.</param>
    /// <param name="face">The thrown face.</param>
    /// <param name="firstPinCanWalk">Whether the seat's first pin could walk the face and stay short of home.</param>
    /// <param name="anyPinInYard">Whether one of the seat's pins is in the yard.</param>
    public static PinTap JudgeTap(int position, int face, bool firstPinCanWalk, bool anyPinInYard) => position switch
    {
        Yard when face == Six => PinTap.Enter,
        not Yard when position + face <= Home => PinTap.Walk,
        _ when firstPinCanWalk => PinTap.Refuse,
        _ when face == Six => anyPinInYard ? PinTap.Refuse : PinTap.HandOver,
        Home => PinTap.Refuse,
        _ => PinTap.HandOver,
    };
}

public enum PinTap
{
    /// <summary>Nothing changes; the player may tap another pin.</summary>
    Refuse,
    Enter,
    Walk,

    /// <summary>The turn ends without a move.</summary>
    HandOver,
}
