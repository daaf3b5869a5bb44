using System.Text;

namespace Torvale.Platform.Devices;

/// <summary>Whole-file writes that leave the old content or the new, never half, whenever the process ends.</summary>
public static class Files
{
    /// <summary>A file's text, or nothing when the file is missing or cannot be read.</summary>
    public static string? TryReadText(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllText(path) : null;
        }
        catch (Exception exception) when (IsFailure(exception))
        {
            return null;
        }
    }

    /// <summary>Writes UTF-8 without a byte-order mark.</summary>
    public static void WriteText(string path, string text) => WriteBytes(path, Encoding.UTF8.GetBytes(text));

    /// <summary>Makes the folder when it is missing and replaces an earlier file, even a read-only one.</summary>
    public static void WriteBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var folder = Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!).FullName;
        var temporary = Path.Combine(folder, $".{Guid.NewGuid():N}.tmp");
        try
        {
            File.WriteAllBytes(temporary, bytes);
            if (new FileInfo(path) is { Exists: true, IsReadOnly: true } earlier)
                earlier.IsReadOnly = false;
            File.Move(temporary, path, overwrite: true);
        }
        finally
        {
            File.Delete(temporary);
        }
    }

    /// <summary>Deletes a folder with everything in it, read-only files included. A missing folder is no error.</summary>
    public static void DeleteFolder(string path)
    {
        var folder = new DirectoryInfo(path);
        if (!folder.Exists)
            return;

        foreach (var file in folder.EnumerateFiles("*", SearchOption.AllDirectories).Where(file => file.IsReadOnly))
            file.IsReadOnly = false;
        folder.Delete(recursive: true);
    }

    /// <summary>Whether an exception is one with which the file system refuses an operation.</summary>
    public static bool IsFailure(Exception exception) => exception is IOException or UnauthorizedAccessException;
}
