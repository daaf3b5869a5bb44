using Torvale.Platform.Devices;
using Torvale.Platform.Services.LocalMatch;
using Torvale.Platform.Services.Voice;

namespace Torvale.Platform.Services.Talk;

/// <summary>Makes the means of chat, voice and local matches properties of the device.</summary>
public static class DeviceTalk
{
    extension(Device device)
    {
        public ITalkNetwork TalkNetwork => device.Get<ITalkNetwork>();

        public IMicrophone Microphone => device.Get<IMicrophone>();

        public ILocalNetwork LocalNetwork => device.Get<ILocalNetwork>();

        public VoiceClient Voice => device.Find<VoiceClient>() ?? device.Provide(new VoiceClient(device));
    }
}
