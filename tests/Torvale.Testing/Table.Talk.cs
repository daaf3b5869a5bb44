using System.Net;
using Torvale.Desktop.Talk;
using Torvale.Platform.Services.LocalMatch;
using Torvale.Platform.Services.Talk;
using Torvale.Platform.Services.Voice;
using Torvale.Server.Talk;
using Torvale.Testing.Talk;

namespace Torvale.Testing;

public sealed partial class Table
{
    private TalkHub TalkHub => field ??= new TalkHub(new TableTime(this));

    private void EquipForTalk(TestDevice device)
    {
        device.Device.Provide<ITalkNetwork>(new MemoryTalkNetwork(TalkHub, device.Rooms.CustomerSegment));
        device.Device.Provide<IMicrophone>(new FakeMicrophone());
        device.Device.Provide<ILocalNetwork>(new UdpLocalNetwork(IPAddress.Loopback));
    }
}
