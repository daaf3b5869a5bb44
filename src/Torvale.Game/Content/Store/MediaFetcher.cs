using System.Text;
using Torvale.Platform.Media;
using Torvale.Platform.Web;

namespace Torvale.Game.Content;

/// <summary>
/// Brings pictures, videos and other files into the data folder; encoding and writing happen off the main loop.
/// A file that the server refuses as busy, or whose answer breaks off, is asked for again after a pause, from where it
/// broke. A failure is logged and remembered, and never ends the routine that waits.
/// </summary>
public sealed class MediaFetcher
{
    public const string dotPNG = ".png";
    public const string dotJPG = ".jpg";
    public const string dotJPEG = ".jpeg";
    public const string dotTGA = ".tga";
    public const string dotMP4 = ".mp4";

    private const int FramesAfterAFetch = 3;

    private readonly Device device = Device.Current;

    /// <summary>What is logged in front of a picture's folder when it has to be made.</summary>
    public string NewFolderNote { get; init; } = "Folder Not Found : ";

    /// <summary>
    /// How many files have been given up in a way that may mean that their server is gone. A file counts once, after its
    /// last try, so that a crowd which its retries outlast is no sign of a lost server.
    /// </summary>
    public int LostFetches { get; private set; }

    /// <summary>
    /// How many files are still missing after their last try for a reason that may pass: a busy server, or a line
    /// that broke. They are asked for at the next start.
    /// </summary>
    public int Misses { get; private set; }

    /// <summary>Told true while a file waits to be taken up after a broken line, and false once it is asked for again.</summary>
    public Action<bool>? TakingUp { get; init; }

    /// <summary>Whether a file that is already stored is left as it is, without asking for it again.</summary>
    public bool KeepsStoredFiles { get; init; }

    /// <summary>Why a file could not be written, once that has happened.</summary>
    public string? WriteError { get; private set; }

    /// <summary>Stores a picture as PNG under a base name, provided that its address names a known format.</summary>
    public IEnumerable<Wait> FetchPicture(string? address, string baseName, string folder)
    {
        if (string.IsNullOrEmpty(address))
            return [];

        var path = Path.Join(folder, baseName + dotPNG);
        return Fetch(
            address,
            path,
            error => $"DownloadImage error: {error}\tfilename : {baseName}\tPath : {folder}\tLink : {address}",
            bytes => NamesAPicture(address) ? StorePicture(bytes, path) : []);
    }

    /// <summary>Stores a video under a base name.</summary>
    public IEnumerable<Wait> FetchVideo(string address, string baseName, string folder) =>
        FetchFile(address, Path.Join(folder, baseName + dotMP4), error => $"DownloadVideo error: {error}");

    /// <summary>Stores a body as it arrives. A failed request is logged with the line that is made from its error.</summary>
    public IEnumerable<Wait> FetchFile(string address, string path, Func<string, string> describeError) =>
        Fetch(address, path, describeError, bytes => Store(path, () => bytes));

    /// <summary>Writes a text that is made off the main loop.</summary>
    public IEnumerable<Wait> StoreText(string path, Func<string> makeText) =>
        Store(path, () => Encoding.UTF8.GetBytes(makeText()));

    /// <summary>Runs a step that writes to the disk, on the spot.</summary>
    public void Attempt(Action write)
    {
        const string Failure = "Can't write a new file";
        if (!device.Log.TryOnDisk(Failure, write))
            WriteError ??= Failure;
    }

    /// <summary>
    /// Asks for a file until it has come whole, a few times at most while it fails in a way that may pass, each time
    /// from where the last answer broke off. Gives the file, or else the last failure.
    /// </summary>
    public IEnumerable<Wait> TakeUp(string address, Action<WebResult?, byte[]?> answer)
    {
        var takeup = new FileTakeup();
        for (var retry = 0; ; retry++)
        {
            var (start, validator) = takeup.NextAsk;
            using var request = device.Web.GetFile(address, start, validator);
            yield return request.Done;
            if (request.Result.Part is { } part)
                takeup.Take(part);
            if (takeup.Whole is { } whole)
            {
                answer(null, whole);
                yield break;
            }

            var failure = request.Result.Failed ? request.Result : ShortOf(request.Result);
            if (retry == BusyServer.Retries || !BusyServer.MayPass(failure))
            {
                GiveUp(failure);
                answer(failure, null);
                yield break;
            }

            var pause = BusyServer.PauseBefore(retry, failure.RetryAfter, device.Random.NextDouble());
            device.Log.Info($"{address} is asked for again in {pause:0.0} s, from byte {takeup.NextAsk.Start}: {failure.Error}");
            yield return Wait.For(PauseShown(pause, busy: BusyServer.Refused(failure)));
        }
    }

    private static bool NamesAPicture(string address) =>
        Array.Exists([dotPNG, dotJPG, dotJPEG, dotTGA],
            extension => address.Contains(extension, StringComparison.OrdinalIgnoreCase));

    /// <summary>An address in a campaign may be relative to the content server.</summary>
    private static string Resolve(string address) =>
        Uri.TryCreate(new Uri(GameSettings.Current.ContentServer + "/"), address, out var whole) ? whole.AbsoluteUri : address;

    private IEnumerable<Wait> Fetch(
        string address, string path, Func<string, string> describeError, Func<byte[], IEnumerable<Wait>> store)
    {
        if (KeepsStoredFiles && File.Exists(path))
            yield break;

        var (failure, whole) = ((WebResult?)null, (byte[]?)null);
        yield return Wait.For(TakeUp(Resolve(address), (last, bytes) => (failure, whole) = (last, bytes)));
        if (whole is not null)
            yield return Wait.For(store(whole));
        else
            device.Log.Error(describeError(failure!.Error!));

        for (var frame = 0; frame < FramesAfterAFetch; frame++)
            yield return Wait.EndOfFrame;
    }

    /// <summary>An answer that ended whole by its framing, but short of the length that it gave, is lost on the way.</summary>
    private static WebResult ShortOf(WebResult answer) =>
        new(0, [], $"The answer ended short of its length ({answer.Part?.Length} bytes)") { Part = answer.Part };

    /// <summary>
    /// Behind a reverse proxy, a server that is gone shows as a status and not as a network error. One that refuses a file
    /// as busy is there, and so is one whose answer broke off after it began.
    /// </summary>
    private void Count(WebResult failure)
    {
        if (!BusyServer.Refused(failure) && failure is { IsNetworkError: true, Part: null } or { Status: >= 500 })
            LostFetches++;
    }

    /// <summary>A file that may come at a later start is a miss; one that never will, such as a dead link, is only logged.</summary>
    private void GiveUp(WebResult failure)
    {
        Count(failure);
        if (BusyServer.MayPass(failure))
            Misses++;
    }

    /// <summary>A busy server's pause keeps the stage's status, since nothing is wrong; a broken line's is told.</summary>
    private IEnumerable<Wait> PauseShown(float pause, bool busy)
    {
        TakingUp?.Invoke(!busy);
        yield return Wait.Seconds(pause);
        TakingUp?.Invoke(false);
    }

    private IEnumerable<Wait> StorePicture(byte[] bytes, string path)
    {
        if (Path.GetDirectoryName(path) is var folder && !Directory.Exists(folder))
            device.Log.Info(NewFolderNote + folder);
        return Store(path, () => Bitmaps.ToPng(bytes));
    }

    private IEnumerable<Wait> Store(string path, Func<byte[]?> makeContent)
    {
        var writing = device.Work(() =>
        {
            var content = makeContent();
            if (content is not null)
                Files.WriteBytes(path, content);
            return content is not null;
        });
        yield return Wait.For(writing);

        Attempt(() =>
        {
            if (!writing.GetAwaiter().GetResult())
                device.Log.Error($"DownloadImage error: not a picture that can be read\tPath : {path}");
        });
    }
}
