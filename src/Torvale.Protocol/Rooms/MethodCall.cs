using Torvale.Protocol.Wire;

namespace Torvale.Protocol.Rooms;

/// <summary>What a remote call asks for: a method of a networked object, with its arguments.</summary>
public sealed record MethodCall(int ObjectId, string Method, IReadOnlyList<RoomValue> Arguments)
{
    internal WireWriter Write(WireWriter writer) =>
        writer.Int(ObjectId).Text(Method).List(Arguments, static (writer, argument) => argument.Write(writer));

    internal static MethodCall Read(WireReader reader) => new(
        reader.Int(),
        reader.Text(RoomsLimits.NameLength),
        reader.List(static reader => RoomValue.Read(reader), RoomsLimits.Arguments));
}
