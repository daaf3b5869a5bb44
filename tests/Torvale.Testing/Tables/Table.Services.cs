using Torvale.Platform.Sharing;

namespace Torvale.Testing;

public sealed partial class Table
{
    /// <summary>Gives a new device the services that the program would, with memory in place of sockets.</summary>
    private void Equip(TestDevice device)
    {
        EquipWithWebAndVideo(device);
        EquipForRooms(device);
        EquipForTalk(device);
        device.Device.Provide<IShareSheet>(new FolderShareSheet(device.Device));
    }
}
