/*
 * Encodes talk messages to bytes and decodes them again, through two switches that must agree on
 * kind numbers and field order. The private extension methods at the end hold the pieces that
 * several messages share, and their reading halves apply the size limits. Encode checks no limit,
 * so a message with an oversized field encodes, yet Decode gives null for it. Decode takes kinds 1
 * to 7 and 64 to 70 alike, whichever end calls it.
 */
using Torvale.Protocol.Wire;
using static Torvale.Protocol.Talk.TalkLimits;
using static Torvale.Protocol.Talk.TalkMessage;

namespace Torvale.Protocol.Talk;

/// <summary>The bytes of a <see cref="TalkMessage"/>: one for its kind, then its fields in order.</summary>
public static class TalkWire
{
    public static byte[] Encode(TalkMessage message)
    {
        using var writer = new WireWriter();
        return Write(writer, message).ToArray();
    }

    /// <returns>Null for bytes that are not exactly one message within the <see cref="TalkLimits"/>.</returns>
    public static TalkMessage? Decode(ReadOnlySpan<byte> bytes)
    {
        try
        {
            // The reader keeps an array, which a span cannot stand in for, so the bytes are
            // copied; the caller may reuse its buffer afterwards.
            var reader = new WireReader(bytes.ToArray());
            return reader.AtEnd(Read(reader));
        }
        catch (InvalidDataException)
        {
            // Truncated, oversized, malformed or trailing bytes all end here, and so does an empty
            // input, which lacks even a kind byte.
            return null;
        }
    }

    /// <summary>
    /// A sequence passes through int and back with its bits unchanged, so one above int.MaxValue
    /// survives, at five bytes.
    /// </summary>
    private static WireWriter Write(WireWriter w, TalkMessage message) => message switch
    {
        Hello m => w.Byte(1).Text(m.Service).Text(m.Name),
        Join m => w.Byte(2).Text(m.Channel).Bool(m.Audio).Bool(m.Transmit),
        Leave m => w.Byte(3).Text(m.Channel),
        Say m => w.Byte(4).Text(m.Channel).Text(m.Text),
        Recall m => w.Byte(5).Text(m.Channel),
        SetStatus m => w.Byte(6).Int(m.Status).Text(m.Text),
        Speak m => w.Byte(7).Int((int)m.Sequence).Frame(m.Frame),
        Welcome m => w.Byte(64).Int(m.MemberId),
        Admitted m => w.Byte(65).Text(m.Channel).Bool(m.Audio).Bool(m.Transmit).List(m.Members, (to, each) => to.Member(each)),
        Joined m => w.Byte(66).Text(m.Channel).Member(m.Member),
        Left m => w.Byte(67).Text(m.Channel).Member(m.Member),
        Said m => w.Byte(68).Text(m.Channel).Member(m.Member).Text(m.Text).Int(m.Key).Bool(m.Archived),
        StatusChanged m => w.Byte(69).Member(m.Member).Int(m.Status).Text(m.Text),
        Spoke m => w.Byte(70).Int(m.MemberId).Int((int)m.Sequence).Frame(m.Frame),
        _ => throw new NotSupportedException($"{message.GetType().Name} has no encoding."),
    };

    /// <summary>
    /// An unknown kind gives null rather than an exception; if bytes follow it, AtEnd throws and
    /// Decode still returns null.
    /// </summary>
    private static TalkMessage? Read(WireReader r) => r.Byte() switch
    {
        1 => new Hello(r.Name(), r.Name()),
        2 => new Join(r.Name(), r.Bool(), r.Bool()),
        3 => new Leave(r.Name()),
        4 => new Say(r.Name(), r.Text(TextLength)),
        5 => new Recall(r.Name()),
        6 => new SetStatus(r.Int(), r.Text(TextLength)),
        7 => new Speak((uint)r.Int(), r.Frame()),
        64 => new Welcome(r.Int()),
        65 => new Admitted(r.Name(), r.Bool(), r.Bool(), r.List(Member)),
        66 => new Joined(r.Name(), r.Member()),
        67 => new Left(r.Name(), r.Member()),
        68 => new Said(r.Name(), r.Member(), r.Text(TextLength), r.Int(), r.Bool()),
        69 => new StatusChanged(r.Member(), r.Int(), r.Text(TextLength)),
        70 => new Spoke(r.Int(), (uint)r.Int(), r.Frame()),
        _ => null,
    };

    /// <summary>
    /// The limit counts UTF-16 units after decoding, not bytes on the wire.
    /// </summary>
    private static string Name(this WireReader reader) => reader.Text(NameLength);

    private static TalkMember Member(this WireReader reader) => new(reader.Int(), reader.Name());

    private static WireWriter Member(this WireWriter writer, TalkMember member) => writer.Int(member.Id).Text(member.Name);

    /// <summary>
    /// List checks the count before it allocates, so a claim of 401 bytes fails without reading
    /// one.
    /// </summary>
    private static byte[] Frame(this WireReader reader) => reader.List(from => from.Byte(), AudioFrameBytes);

    /// <summary>
    /// A full frame of 400 bytes takes 402: the count needs two, 0x90 and 0x03, and each byte then
    /// goes out as it is.
    /// </summary>
    private static WireWriter Frame(this WireWriter writer, byte[] frame) => writer.List(frame, (to, each) => to.Byte(each));
}
