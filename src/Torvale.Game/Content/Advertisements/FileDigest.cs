namespace Torvale.Game.Content;

/// <summary>The digest of a file that is asked for often, and so is read only when it has been written since.</summary>
internal sealed class FileDigest
{
    private (string Path, long Length, DateTime Written) digested;
    private string digest = "";

    /// <summary>The empty text for a file that is missing or cannot be read.</summary>
    public string Of(string path)
    {
        if (!File.Exists(path))
            return "";

        try
        {
            var file = new FileInfo(path);
            var state = (path, file.Length, file.LastWriteTimeUtc);
            if (state != digested)
                (digest, digested) = (Digest.Of(File.ReadAllBytes(path)), state);
            return digest;
        }
        catch (Exception exception) when (Files.IsFailure(exception))
        {
            return "";
        }
    }
}
