namespace Torvale.Server.Content;

/// <summary>
/// The folder from which campaigns and their files are served. It is read at each request, so edits show at once.
/// </summary>
internal sealed class ContentFolder(string root)
{
    /// <summary>
    /// The file at a "/"-separated path below the folder, or null when there is none or the path tries to get out.
    /// </summary>
    public FileInfo? Find(string path)
    {
        string[] names = path.Split('/');
        return names.All(IsPlainName) && new FileInfo(Path.Combine([root, .. names])) is { Exists: true } file ? file : null;
    }

    // A leading dot covers "..", and keeps hidden files such as a repository's own to the server.
    private static bool IsPlainName(string name) =>
        name is not ("" or ['.', ..]) && !name.Any(character => character is '\\' or ':' || char.IsControl(character));
}
