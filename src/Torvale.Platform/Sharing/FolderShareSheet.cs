using Torvale.Platform.Devices;

namespace Torvale.Platform.Sharing;

/// <summary>
/// Sharing on a desktop: the message goes to the clipboard and the picture into the user's pictures folder or, where
/// there is none to write to, into the data folder.
/// </summary>
public sealed class FolderShareSheet(Device device, string? picturesFolder = null) : IShareSheet
{
    public string Share(string name, byte[] png, string message)
    {
        var path = TrySave(picturesFolder, name, png)
            ?? TrySave(device.DataFolder, name, png)
            ?? throw new IOException("No folder takes the picture.");
        device.Input.Clipboard.Text = message;
        return path;
    }

    private static string FreePath(string folder, string name) => Enumerable.Range(1, int.MaxValue)
        .Select(number => Path.Combine(folder, number == 1 ? $"{name}.png" : $"{name}-{number}.png"))
        .First(path => !Path.Exists(path));

    private string? TrySave(string? folder, string name, byte[] png)
    {
        if (!Directory.Exists(folder))
            return null;

        try
        {
            var path = FreePath(folder, name);
            Files.WriteBytes(path, png);
            return path;
        }
        catch (Exception exception) when (Files.IsFailure(exception))
        {
            device.Log.Warning($"The picture could not be saved in {folder}: {exception.Message}");
            return null;
        }
    }
}
