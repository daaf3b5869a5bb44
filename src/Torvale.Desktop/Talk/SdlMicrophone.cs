using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SDL;
using Torvale.Platform.Devices;
using Torvale.Platform.Services.Voice;
using static SDL.SDL3;

namespace Torvale.Desktop.Talk;

/// <summary>The system's default recording device. On a desktop, having permission means that it opens.</summary>
public sealed unsafe class SdlMicrophone(Device device) : IMicrophone
{
    public bool HasPermission { get; private set; }

    // The scene wakes, and asks, before the main loop runs; SDL must not be started from that thread.
    public void RequestPermission() => device.Post(() => Open(_ => { })?.Dispose());

    public IDisposable? Open(Action<ReadOnlySpan<float>> onSamples)
    {
        var recording = new Recording(onSamples, device.Log);
        HasPermission = recording.TryStart();
        if (HasPermission)
            return recording;
        device.Log.Warning($"No microphone could be opened: {SDL_GetError()}");
        recording.Dispose();
        return null;
    }

    private sealed class Recording(Action<ReadOnlySpan<float>> onSamples, Log log) : IDisposable
    {
        private SDL_AudioStream* stream;
        private GCHandle self;

        public bool TryStart()
        {
            if (SDL_WasInit(SDL_InitFlags.SDL_INIT_AUDIO) == 0 && !SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
                return false;
            var format = new SDL_AudioSpec
            {
                format = SDL_AudioFormat.SDL_AUDIO_F32LE,
                channels = 1,
                freq = VoiceFormat.SampleRate,
            };
            self = GCHandle.Alloc(this);
            stream = SDL_OpenAudioDeviceStream(SDL_AUDIO_DEVICE_DEFAULT_RECORDING, &format, &OnRecorded, GCHandle.ToIntPtr(self));
            return stream != null && SDL_ResumeAudioStreamDevice(stream);
        }

        // Destroying the stream closes the device and waits for a callback that is under way.
        public void Dispose()
        {
            if (stream != null)
                SDL_DestroyAudioStream(stream);
            stream = null;
            if (self.IsAllocated)
                self.Free();
        }

        [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
        private static void OnRecorded(nint handle, SDL_AudioStream* source, int added, int total) =>
            ((Recording)GCHandle.FromIntPtr(handle).Target!).Drain(source);

        private void Drain(SDL_AudioStream* source)
        {
            var block = stackalloc float[VoiceFormat.FrameSamples];
            try
            {
                while (SDL_GetAudioStreamData(source, (nint)block, VoiceFormat.FrameSamples * sizeof(float)) is > 0 and var bytes)
                    onSamples(new ReadOnlySpan<float>(block, bytes / sizeof(float)));
            }
            catch (Exception error)
            {
                // An exception that reached SDL's thread would end the process.
                log.Warning($"Recorded sound was dropped: {error.Message}");
            }
        }
    }
}
