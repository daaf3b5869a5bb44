using System.Globalization;
using System.Text.Json;

namespace Torvale.Platform.Devices;

/// <summary>Texts and integers by key that survive a restart. Changes are saved at the end of their frame.</summary>
public sealed class Preferences
{
    private readonly Dictionary<string, string> values = [];
    private readonly string path;
    private readonly Log log;
    private bool changed;
    private bool lastSaveFailed;

    internal Preferences(string path, Log log)
    {
        this.path = path;
        this.log = log;
        if (File.Exists(path))
            Load();
    }

    public bool Has(string key) => values.ContainsKey(key);

    public string GetString(string key) => values.GetValueOrDefault(key, "");

    public int GetInt(string key) => int.TryParse(GetString(key), CultureInfo.InvariantCulture, out var value) ? value : 0;

    public void Set(string key, int value) => Set(key, value.ToString(CultureInfo.InvariantCulture));

    public void Set(string key, string value)
    {
        changed |= values.GetValueOrDefault(key) != value;
        values[key] = value;
    }

    public void Delete(string key) => changed |= values.Remove(key);

    /// <summary>Writes what has changed now, for a value that must be on disk before the next step.</summary>
    public void Save()
    {
        if (!changed)
            return;

        changed = false;
        lastSaveFailed = !log.TryOnDisk("The preferences could not be saved", () => Files.WriteText(path, Json.Indented(values)));
    }

    /// <summary>A failed save is not repeated frame after frame, but it gets a last chance when the device ends.</summary>
    internal void SaveAtEnd()
    {
        changed |= lastSaveFailed;
        Save();
    }

    private void Load()
    {
        try
        {
            // This runs before the first frame, where the framework's reader starts much faster than a serialiser.
            using var document = JsonDocument.Parse(File.ReadAllBytes(path));
            foreach (var entry in document.RootElement.EnumerateObject())
                values[entry.Name] = entry.Value.GetString() ?? "";
        }
        catch (Exception exception) when (exception is JsonException or InvalidOperationException || Files.IsFailure(exception))
        {
            values.Clear();
            SetAside(exception.Message);
        }
    }

    private void SetAside(string reason)
    {
        var aside = path + ".damaged";
        try
        {
            File.Move(path, aside, overwrite: true);
            log.Error($"The preference file is damaged and was set aside as {aside}: {reason}");
        }
        catch (Exception exception) when (Files.IsFailure(exception))
        {
            log.Error($"The preference file is damaged ({reason}) and could not be set aside: {exception.Message}");
        }
    }
}
