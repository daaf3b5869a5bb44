namespace Torvale.Platform.Devices;

public interface IClipboard
{
    string Text { get; set; }
}
