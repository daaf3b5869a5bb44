/*
 * Lets two windows chat and talk while their microphones and speakers are raw files of float
 * samples. Open writes a tone as the player's microphone before it starts the process, and Playing
 * reads back the end of what the speaker has been sent. Whether someone is heard is then a matter
 * of measuring the tone's level or the peak in that recording.
 */
using System.Runtime.InteropServices;
using Torvale.Platform.Media.Audio;
using Torvale.Testing;
using Torvale.Testing.Media;
using Torvale.Testing.Talk;
using Torvale.Testing.Windows;

namespace Torvale.Tests.Desktop;

/// <summary>Two processes whose sound devices are files, through SDL's disk driver.</summary>
public sealed class TalkInRealWindowsTests
{
    private const int Pitch = 1350;
    /// <summary>
    /// A tenth of a second in whole frames, one float for each channel.
    /// </summary>
    private const int TailBytes = AudioMixer.SampleRate / 10 * AudioMixer.Channels * sizeof(float);

    [Fact]
    public void TwoPlayersWriteToEachOtherAndOneHearsTheOther()
    {
        using var table = new Table();
        using var machine = new Machine();
        var (green, yellow) = (Open(machine, table, "Green"), Open(machine, table, "Yellow"));
        green.Registers().Hosts("Room");
        yellow.Registers().JoinsTheFirstRoom();

        yellow.Tap("OpenChat").Fill("ChatWindow/MessageInput", "Hello").Tap("ChatWindow/Send");
        green.Window.UntilLogged("> Yellow: Hello, ");

        green.Tap("OpenVoice").Tap("speakerBtn").Tap("micBtn");
        yellow.Tap("OpenVoice").Tap("speakerBtn");
        yellow.Window.Until("the tone is heard", () => Playing(machine, "Yellow").LevelOf(Pitch) > FakeMicrophone.Level / 2);
        yellow.Window.SaveScreen("window-voice");
        // Green's speaker is on as well, but must not play Green's own voice.
        Assert.InRange(Playing(machine, "Green").LevelOf(Pitch), 0, 0.01);

        green.Tap("micBtn");
        // The music is silent while the voice speaker is on, so with Green's microphone off
        // nothing at all may remain. Switching the speaker off brings the music back.
        yellow.Window.Until("neither tone nor music is heard", () => Playing(machine, "Yellow").Peak == 0);
        yellow.Tap("speakerBtn").Window.Until("the music is back", () => Playing(machine, "Yellow").Peak > 0.01);
    }

    private static GuidedWindow Open(Machine machine, Table table, string player)
    {
        // The machine's environment is shared, so these entries are set anew before each start. A
        // window that is already running keeps those it was started with.
        machine.Environment["SDL_AUDIO_DRIVER"] = "disk";
        machine.Environment["SDL_AUDIO_DISK_OUTPUT_FILE"] = SpeakerFile(machine, player);
        machine.Environment["SDL_AUDIO_DISK_INPUT_FILE"] = WriteTone(Path.Combine(machine.Home, player + "-microphone.raw"));
        return GuidedWindow.Open(machine, table, player);
    }

    private static string SpeakerFile(Machine machine, string player) => Path.Combine(machine.Home, player + "-speaker.raw");

    private static string WriteTone(string path)
    {
        using var file = File.Create(path);
        var source = new FakeMicrophone();
        using (source.Open(samples => file.Write(MemoryMarshal.AsBytes(samples))))
            source.Hum(Pitch, samples: 120 * AudioMixer.SampleRate);
        return path;
    }

    /// <summary>The latest tenth of a second.</summary>
    private static Recording Playing(Machine machine, string player)
    {
        // The window is still writing to this file, so the sharing mode has to allow that.
        using var file = File.Open(SpeakerFile(machine, player), FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var tail = new byte[TailBytes];
        // Goes to the last complete block: with three and a half blocks written, it reads the
        // third. This keeps the samples aligned, and needs at least one complete block in the
        // file.
        file.Position = (file.Length / TailBytes - 1) * TailBytes;
        file.ReadExactly(tail);
        return new Recording([.. MemoryMarshal.Cast<byte, float>(tail)]);
    }
}
