using Torvale.Platform.Devices;
using Torvale.Platform.Web;

namespace Torvale.Platform.Media.Video;

/// <summary>
/// The local file behind a video. An address is first fetched to a temporary file, so that it has the bounds of every web
/// request and the decoder never touches the network.
/// </summary>
internal sealed class VideoFile : IDisposable
{
    private readonly WebTransfer? download;
    private Task<string>? copy;

    private VideoFile(string path) => copy = Task.FromResult(Path.GetFullPath(path));

    private VideoFile(Uri address, Device device)
    {
        download = device.Web.Get(address.AbsoluteUri);
        download.Completed += result => copy = result.Failed ? null : device.Work(() => Store(result.Bytes));
    }

    /// <summary>Null until the file is there.</summary>
    public string? LocalPath => copy is { IsCompletedSuccessfully: true } ? copy.Result : null;

    public string? Error =>
        copy?.Exception?.GetBaseException().Message ?? (download is { IsDone: true } ? download.Result.Error : null);

    public static VideoFile? Open(string location, Device device)
    {
        if (File.Exists(location))
            return new VideoFile(location);
        return Uri.TryCreate(location, UriKind.Absolute, out var address) && address.Scheme is "http" or "https"
            ? new VideoFile(address, device)
            : null;
    }

    public void Dispose()
    {
        if (download is null)
            return;
        download.Cancel();
        copy?.ContinueWith(
            stored => File.Delete(stored.Result),
            TaskContinuationOptions.OnlyOnRanToCompletion | TaskContinuationOptions.ExecuteSynchronously);
    }

    private static string Store(byte[] bytes)
    {
        var path = Path.GetTempFileName();
        File.WriteAllBytes(path, bytes);
        return path;
    }
}
