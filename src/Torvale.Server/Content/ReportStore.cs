using System.Globalization;

namespace Torvale.Server.Content;

/// <summary>Keeps each match report as a file of its own, named after its time of arrival and its customer.</summary>
internal sealed class ReportStore(string folder, TimeProvider time)
{
    public async Task SaveAsync(string customerSegment, ReadOnlyMemory<byte> report)
    {
        var arrival = time.GetUtcNow().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var path = Path.Combine(Directory.CreateDirectory(folder).FullName, $"{arrival}_{customerSegment}_{Guid.NewGuid():N}");

        // Whoever collects the reports never meets half of one.
        await File.WriteAllBytesAsync($"{path}.part", report);
        File.Move($"{path}.part", $"{path}.json");
    }
}
