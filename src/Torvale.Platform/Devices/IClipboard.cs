namespace Torvale.Platform.Devices;

/// <summary>Where copied text is kept until it is pasted.</summary>
public interface IClipboard
{
    string Text { get; set; }
}
