/*
 * Casts the device's talk services to their in-memory kinds; any other kind throws.
 */
using Torvale.Platform.Services.Talk;
using Torvale.Testing.Talk;

namespace Torvale.Testing;

public sealed partial class TestDevice
{
    public MemoryTalkNetwork TalkNetwork => (MemoryTalkNetwork)Device.TalkNetwork;

    public FakeMicrophone Microphone => (FakeMicrophone)Device.Microphone;
}
