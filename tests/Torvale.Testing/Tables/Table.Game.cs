using Torvale.Game;
using Torvale.Platform.Devices;
using Torvale.Testing.Content;

namespace Torvale.Testing;

public sealed partial class Table
{
    /// <summary>The settings of the devices that are added from now on.</summary>
    public GameSettings Settings { get; set; } = new() { ContentServer = "http://127.0.0.1" };

    /// <summary>What the devices that start the game from now on have stored.</summary>
    public StoredContent Stored { get; set; } = StoredContent.Sample();

    /// <summary>Adds a device and starts the game on it; it stands at the splash screen.</summary>
    public TestDevice StartGame(string? name = null, int width = 540, int height = 960)
    {
        var device = AddDevice(name, width, height);
        Stored.GiveTo(device.Device);
        device.Do(() => TorvaleGame.Install(device.Device, Settings));

        // The start-up scene hands over at its first fixed step.
        device.Device.Step(Clock.FixedStep);
        return device.RunFrames();
    }
}
