using Torvale.Desktop;
using Torvale.Desktop.Configuration;
using Torvale.Testing.Windows;

namespace Torvale.Tests.Desktop;

/// <summary>The real program in a real window.</summary>
public sealed class WindowTests : IDisposable
{
    private readonly Machine machine = new();

    public void Dispose() => machine.Dispose();

    [Fact]
    public void Without_OpenGL_and_without_a_sound_device_the_game_runs_and_keeps_the_console_and_its_key_to_itself()
    {
        machine.Environment["SDL_OPENGL_LIBRARY"] = "missing";
        machine.Environment["SDL_AUDIO_DRIVER"] = "alsa";
        machine.Environment["ALSA_CONFIG_PATH"] = "/dev/null";
        var window = machine.Set(SettingNames.LicenseKey, "a-secret-key").Open();

        window.UntilLogged("drawn by raster").UntilLogged("runs silent").UntilLogged("Server: Started");
        window.Process.Terminate();

        Assert.Equal(0, window.Process.WaitForExit());
        Assert.Contains(Launcher.LastLine, window.Log);
        Assert.DoesNotContain(" FTL ", window.Log);
        Assert.DoesNotContain("a-secret-key", window.Log);
        Assert.Equal("", window.Process.Output);
    }

    [Fact]
    public void Each_window_takes_the_next_free_data_folder_and_a_killed_one_frees_its_own()
    {
        var display = machine.NewDisplay();
        var first = machine.Watch(display, Folder(1));
        machine.Watch(display, Folder(2));
        Assert.Equal(new(607, 1080), first.Size);
        RefusalTests.AssertRefusal(machine.Start(display, "--data", Folder(2)), "in use by another window");

        first.Process.Kill();
        Directory.Delete(Path.Combine(Folder(1), "logs"), recursive: true);
        machine.Watch(display, Folder(1));
        Assert.False(Directory.Exists(Folder(3)));

        string Folder(int number) => Path.Combine(machine.Home, "Torvale", $"player-{number}");
    }
}
