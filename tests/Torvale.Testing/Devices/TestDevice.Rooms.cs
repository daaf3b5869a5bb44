/*
 * Gives access to the device's rooms client and its cuttable link.
 */
using Torvale.Platform.Services.Rooms;
using Torvale.Testing.Rooms;

namespace Torvale.Testing;

public sealed partial class TestDevice
{
    public RoomsClient Rooms => Device.Rooms;

    public RoomsLink RoomsLink => Device.Get<RoomsLink>();
}
