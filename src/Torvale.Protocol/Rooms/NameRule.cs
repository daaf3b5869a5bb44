using System.Globalization;
using System.Text;

namespace Torvale.Protocol.Rooms;

/// <summary>
/// What a name that other players will read may hold: at most <see cref="RoomsLimits.NameLength"/> characters as a person
/// counts them, and no control characters (such as line feeds and escapes), which could break a list or forge a line in a log.
/// </summary>
public static class NameRule
{
    /// <summary>Why a room name or nickname is refused, or nothing. A nickname may be empty: the server signs it anyway.</summary>
    public static Refusal? RefusalOf(string name, bool mayBeEmpty = false) =>
        (name.Length == 0 && !mayBeEmpty) || !FitsLength(name) ? Refusal.BadName
        : HasControlCharacters(name) ? Refusal.UnprintableName
        : null;

    /// <summary>The properties as they came, provided that the lobby may show the listed ones.</summary>
    /// <exception cref="InvalidDataException">
    /// A key or text is too long, a listed one holds a control character, or the listed ones are too large together.
    /// </exception>
    public static RoomProperty[] Checked(RoomProperty[] properties)
    {
        foreach (var property in properties)
        {
            if (!FitsLength(property.Key) || property.Value.Text is { } text && !FitsLength(text))
                throw new InvalidDataException("A property is too long.");
            if (property.IsListed && (HasControlCharacters(property.Key) || HasControlCharacters(property.Value.Text ?? "")))
                throw new InvalidDataException("A listed property holds a control character.");
        }

        return properties.Where(property => property.IsListed).Sum(ListedBytes) <= RoomsLimits.ListedBytes
            ? properties
            : throw new InvalidDataException("The listed property texts are too large together for the lobby.");
    }

    private static int ListedBytes(RoomProperty property) =>
        Encoding.UTF8.GetByteCount(property.Key) + Encoding.UTF8.GetByteCount(property.Value.Text ?? "");

    // Counting characters is spared for a text too short to have too many, or too long to pass anyway.
    private static bool FitsLength(string text) =>
        text.Length <= RoomsLimits.NameLength
        || (text.Length <= RoomsLimits.NameUnits && new StringInfo(text).LengthInTextElements <= RoomsLimits.NameLength);

    private static bool HasControlCharacters(string text) => text.Any(char.IsControl);
}
