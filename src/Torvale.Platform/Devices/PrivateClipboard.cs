namespace Torvale.Platform.Devices;

/// <summary>The clipboard of a device that has no desktop to share one with.</summary>
internal sealed class PrivateClipboard : IClipboard
{
    public string Text { get; set; } = "";
}
