using Torvale.Protocol.Rooms;

namespace Torvale.Bench.Rooms;

/// <summary>A probe as a device sends it to the others in its room, as a call, and as it comes back relayed.</summary>
internal static class ProbeCall
{
    private static readonly string Padding = new('x', Probe.Bytes - 25);

    public static byte[] Request(Probe probe) => new RoomsRequest.SendCall(
        CallTarget.Others,
        new MethodCall(1, "p", [probe.Sequence, (int)(probe.SentAt >> 32), (int)probe.SentAt, Padding])).Encode();

    /// <summary>The probe in a relayed call, and the place of its sender in the room.</summary>
    public static (int Sender, Probe Probe)? Read(RoomsEvent news) => news is RoomsEvent.CallRelayed
    {
        Call.Arguments: [{ Int: { } number }, { Int: { } high }, { Int: { } low }, _],
    } call
        ? (call.Sender, new Probe(number, (long)high << 32 | (uint)low))
        : null;
}
