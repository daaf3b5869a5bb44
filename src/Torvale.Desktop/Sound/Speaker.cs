/*
 * Opens SDL's default playback device as a stream and feeds it from the mixer. The constructor
 * gives SDL a callback and a handle to the object; SDL then calls OnWanted when the stream needs
 * data, and that reads the mixer piece by piece. Without a device the object still exists, and the
 * game goes on without sound.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SDL;
using Torvale.Platform.Devices;
using Torvale.Platform.Media.Audio;
using static SDL.SDL3;

namespace Torvale.Desktop.Sound;

/// <summary>Plays a mixer on the system's default sound device, whose own thread asks for each next piece.</summary>
internal sealed unsafe class Speaker : IDisposable
{
    private const int PieceSamples = 2048;

    private readonly AudioMixer mixer;
    private readonly SDL_AudioStream* stream;
    private GCHandle self;

    public Speaker(AudioMixer mixer, Log log)
    {
        this.mixer = mixer;
        self = GCHandle.Alloc(this);
        var format = new SDL_AudioSpec
        {
            format = SDL_AudioFormat.SDL_AUDIO_F32LE,
            channels = AudioMixer.Channels,
            freq = AudioMixer.SampleRate,
        };
        Alsa.Hush();
        if (SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
            stream = SDL_OpenAudioDeviceStream(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &format, &OnWanted, GCHandle.ToIntPtr(self));
        if (stream is null || !SDL_ResumeAudioStreamDevice(stream))
            log.Warning($"There is no sound device, so the game runs silent: {SDL_GetError()}");
    }

    public void Dispose()
    {
        // The stream goes first, because its callback looks the object up through the handle that
        // is freed next.
        SDL_DestroyAudioStream(stream);
        self.Free();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnWanted(nint handle, SDL_AudioStream* stream, int bytes, int total)
    {
        var mixer = ((Speaker)GCHandle.FromIntPtr(handle).Target!).mixer;
        var piece = stackalloc float[PieceSamples];
        for (var left = bytes / sizeof(float); left > 0; left -= PieceSamples)
        {
            // Rounds an odd remainder up to a whole frame: with two channels, 5 samples left
            // become 6, while 5000 go out as 2048, 2048 and 904.
            var count = Math.Min(left + left % AudioMixer.Channels, PieceSamples);
            mixer.Read(new Span<float>(piece, count));
            SDL_PutAudioStreamData(stream, (nint)piece, count * sizeof(float));
        }
    }
}
