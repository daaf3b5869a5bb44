using Torvale.Platform.Devices;

namespace Torvale.Platform.Media.Audio;

/// <summary>Gives each device its mixer.</summary>
public static class DeviceAudio
{
    extension(Device device)
    {
        /// <summary>Ask for it on the main loop; the mixer itself may then be used from any thread.</summary>
        public AudioMixer Mixer => device.Find<AudioMixer>() ?? device.Provide(CreateMixer(device.Log));
    }

    private static AudioMixer CreateMixer(Log log)
    {
        var mixer = new AudioMixer();
        mixer.InputFailed += error => log.Warning(error.Message);
        return mixer;
    }
}
