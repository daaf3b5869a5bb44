/*
 * Carries an object's id and its floats over the wire, where Read must take them in the order that
 * Write put them.
 */
using Torvale.Protocol.Wire;

namespace Torvale.Protocol.Rooms;

/// <summary>One sample of a networked object's state stream.</summary>
public sealed record ObjectState(int ObjectId, IReadOnlyList<float> Values)
{
    internal WireWriter Write(WireWriter writer) =>
        writer.Int(ObjectId).List(Values, static (writer, value) => writer.Float(value));

    /// <summary>
    /// Only reading passes a limit on the count.
    /// </summary>
    internal static ObjectState Read(WireReader reader) =>
        new(reader.Int(), reader.List(static reader => reader.Float(), RoomsLimits.StateValues));
}
