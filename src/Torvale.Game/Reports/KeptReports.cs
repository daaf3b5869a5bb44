using System.Globalization;

namespace Torvale.Game.Reports;

/// <summary>A device's folder of the reports that did not reach the server.</summary>
internal sealed class KeptReports
{
    private readonly Device device = Device.Current;

    public string Folder => $"{device.DataFolder}/TempDataLocalSave/";

    public string? LastPath { get; private set; }

    /// <summary>Writes a report into a file of its own, named after the time of day.</summary>
    public void Keep(string reportJson, string announcement = "REPORT WAS SAVED TO THE LOCAL STORAGE:")
    {
        var first = $"{Folder}Report_{device.Clock.Now.ToString("d_M_yyyy_H_m_s", CultureInfo.InvariantCulture)}";
        var path = first;
        for (var number = 2; Path.Exists(path); number++)
            path = $"{first}_{number}";

        if (!device.Log.TryOnDisk("The report could not be kept and is lost", () => Files.WriteText(path, reportJson)))
            return;

        LastPath = path;
        device.Log.Info($"{announcement}\n{path}");
    }
}
