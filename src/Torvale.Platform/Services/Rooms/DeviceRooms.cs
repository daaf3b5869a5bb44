using Torvale.Platform.Devices;

namespace Torvale.Platform.Services.Rooms;

/// <summary>Makes the rooms client a property of the device.</summary>
public static class DeviceRooms
{
    extension(Device device)
    {
        public RoomsClient Rooms => device.Get<RoomsClient>();
    }
}
