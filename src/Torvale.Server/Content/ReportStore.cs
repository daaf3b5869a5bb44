using System.Globalization;

namespace Torvale.Server.Content;

/// <summary>Keeps each match report as a file of its own, named after its time of arrival and its customer.</summary>
internal sealed class ReportStore(string folder, TimeProvider time, FileSlots files)
{
    private const string Unfinished = ".part";

    /// <summary>Writes a report, or tells that no file slot came for it in time.</summary>
    /// <exception cref="IOException">The report could not be written, and nothing of it is left.</exception>
    /// <exception cref="UnauthorizedAccessException">The report could not be written, and nothing of it is left.</exception>
    /// <exception cref="OperationCanceledException">The wait for a file slot was given up.</exception>
    public async Task<bool> TrySaveAsync(string customerSegment, ReadOnlyMemory<byte> report, CancellationToken cancel)
    {
        var arrival = time.GetUtcNow().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var path = Path.Combine(Directory.CreateDirectory(folder).FullName, $"{arrival}_{customerSegment}_{Guid.NewGuid():N}");

        // Whoever collects the reports never meets half of one, nor does a disk that filled up keep it.
        if (!await files.TryTakeAsync(source: null, cancel))
            return false;
        try
        {
            await File.WriteAllBytesAsync(path + Unfinished, report);
            File.Move(path + Unfinished, $"{path}.json");
            return true;
        }
        catch
        {
            File.Delete(path + Unfinished);
            throw;
        }
        finally
        {
            files.Give(source: null);
        }
    }

    /// <summary>Removes the halves of reports that a server stopped while writing. None of them was acknowledged.</summary>
    /// <exception cref="IOException">A file could not be removed.</exception>
    /// <exception cref="UnauthorizedAccessException">A file could not be removed.</exception>
    public void RemoveUnfinished()
    {
        if (!Directory.Exists(folder))
            return;
        foreach (var file in Directory.EnumerateFiles(folder, "*" + Unfinished))
            File.Delete(file);
    }
}
