/*
 * Encodes one request of each listed kind, damages the bytes and checks that Decode either copes
 * or throws InvalidDataException, never anything else.
 */
using Torvale.Protocol.Rooms;
using static Torvale.Protocol.Rooms.RoomsRequest;

namespace Torvale.Tests.Protocol;

public sealed class RoomsEncodingTests
{
    [Fact]
    public void DamagedRequestsFailInOneWayOnly()
    {
        RoomsRequest[] requests =
        [
            new CreateRoom("стая", 4, "Green_u1"),
            new SetProperties([new("campaign", int.MinValue), new("RN", "غرفة")]),
            new SendCall(CallTarget.Master, new MethodCall(2, "Move", [int.MaxValue, "text", default])),
            new SendState(new ObjectState(3, [1, float.MaxValue])),
        ];
        byte[][] damages = [[0], [0x7F], [0xFF], [0xFF, 0xFF, 0xFF, 0xFF, 0x07], [0xFF, 0xFF, 0xFF, 0xFF, 0x0F]];

        foreach (var message in requests.Select(request => request.Encode()))
        {
            Assert.Equal(message, Decode(message).Encode());
            Assert.Throws<InvalidDataException>(() => Decode([.. message, 0]));
            // Each shorter beginning, from the empty one up, must be refused, so no request may
            // end where another could still go on.
            for (var at = 0; at < message.Length; at++)
            {
                Assert.Throws<InvalidDataException>(() => Decode(message[..at]));
                foreach (var damage in damages)
                {
                    // One byte gives way to one or five, so the bytes behind it may shift as well.
                    // The result may happen to be a valid request, which is why no exception is
                    // accepted too.
                    byte[] damaged = [.. message[..at], .. damage, .. message[(at + 1)..]];
                    Assert.True(Record.Exception(() => Decode(damaged)) is null or InvalidDataException);
                }
            }
        }
    }
}
