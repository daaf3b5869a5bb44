namespace Torvale.Platform.Devices;

public interface IClipboard
{
    string Text { get; set; }
}

/// <summary>The clipboard of a device that has no desktop to share one with.</summary>
internal sealed class PrivateClipboard : IClipboard
{
    public string Text { get; set; } = "";
}
