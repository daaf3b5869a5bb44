using Torvale.Platform.Services.Talk;
using Torvale.Testing.Talk;

namespace Torvale.Testing;

public sealed partial class TestDevice
{
    public MemoryTalkNetwork TalkNetwork => (MemoryTalkNetwork)Device.TalkNetwork;

    /// <summary>The latest link of a device that talks through real sockets.</summary>
    public UdpRelay TalkWire => ((TappedTalkNetwork)Device.TalkNetwork).Wire;

    public FakeMicrophone Microphone => (FakeMicrophone)Device.Microphone;
}
