using System.Diagnostics;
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

    /// <summary>Steps the table until something holds, with a limit in real time, which is what real sockets run on.</summary>
    public void UntilSocketsBring(string what, Func<bool> holds)
    {
        for (var waited = Stopwatch.StartNew(); !holds(); Thread.Sleep(2))
        {
            if (waited.Elapsed > TimeSpan.FromSeconds(60))
                throw new TimeoutException($"Waited in vain until {what}.");
            Step();
        }
    }

    private void EquipForTalk(TestDevice device)
    {
        device.Device.Provide<ITalkNetwork>(new MemoryTalkNetwork(TalkHub, device.Rooms.CustomerSegment));
        device.Device.Provide<IMicrophone>(new FakeMicrophone());
        device.Device.Provide<ILocalNetwork>(new UdpLocalNetwork(IPAddress.Loopback));
    }
}
