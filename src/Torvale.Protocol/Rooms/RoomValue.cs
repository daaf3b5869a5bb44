/*
 * Holds an integer, a text or nothing, and travels as a tag byte followed by what that tag
 * announces. The conversions set one property each and the setters are private, so outside code
 * cannot fill both.
 */
using System.Globalization;
using Torvale.Protocol.Wire;

namespace Torvale.Protocol.Rooms;

/// <summary>An argument of a remote call or the value of a room property: an integer, a text or nothing.</summary>
public readonly record struct RoomValue
{
    private const byte NothingTag = 0, IntTag = 1, TextTag = 2;

    public int? Int { get; private init; }

    public string? Text { get; private init; }

    public static implicit operator RoomValue(int value) => new() { Int = value };

    /// <summary>
    /// A null text equals the default value and is written as nothing, while an empty text keeps
    /// its own tag.
    /// </summary>
    public static implicit operator RoomValue(string? value) => new() { Text = value };

    public override string ToString() => Text ?? Int?.ToString(CultureInfo.InvariantCulture) ?? "";

    internal WireWriter Write(WireWriter writer) =>
        Int is { } number ? writer.Byte(IntTag).Int(number)
        : Text is { } text ? writer.Byte(TextTag).Text(text)
        : writer.Byte(NothingTag);

    /// <summary>
    /// The length limit bears on a text alone.
    /// </summary>
    internal static RoomValue Read(WireReader reader, int maxLength = int.MaxValue) => reader.Byte() switch
    {
        NothingTag => default(RoomValue),
        IntTag => reader.Int(),
        TextTag => reader.Text(maxLength),
        _ => throw new InvalidDataException("A value is of no known type."),
    };
}
