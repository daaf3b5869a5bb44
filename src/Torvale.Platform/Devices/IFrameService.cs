namespace Torvale.Platform.Devices;

/// <summary>A device service that works on the main loop at the start of every frame.</summary>
public interface IFrameService
{
    void Tick();
}
