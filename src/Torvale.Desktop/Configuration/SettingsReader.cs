/*
 * Merges the settings files, the environment and two of the command line's options into one
 * configuration, then converts single values on request. The constructor does the merging, and its
 * order decides which source wins. The typed methods all go through Text, so a blank value counts
 * as absent, and a malformed one ends in a StartException that names the setting and its variable
 * but not the value.
 */
using Microsoft.Extensions.Configuration;
using Torvale.Platform.Devices;

namespace Torvale.Desktop.Configuration;

/// <summary>
/// Gives each setting as its type, or refuses it by name. An option beats a variable, and a variable beats a file.
/// </summary>
internal sealed class SettingsReader
{
    private readonly ConfigurationManager configuration = new();

    public SettingsReader(Options options, IEnumerable<string> folders)
    {
        // Later sources win, so a file in a later folder overrides an earlier one key by key.
        // Missing files are skipped, and the folders must be full paths, as GetFullPath demands of
        // its base.
        foreach (var path in folders.Select(folder => Path.GetFullPath(SettingNames.FileName, folder)).Where(File.Exists))
            AddFile(path);
        configuration.AddEnvironmentVariables(SettingNames.Prefix);
        // Setting a key writes it over what the sources hold, so this must follow them. A null is
        // skipped to let their value stand.
        if (options.Server is not null)
            configuration[SettingNames.Server] = options.Server;
        if (options.Content is not null)
            configuration[SettingNames.Content] = options.Content;
    }

    /// <summary>
    /// A blank value in a stronger source still hides a weaker one: an empty variable over a file's
    /// value gives null, hence the default.
    /// </summary>
    public string? Text(string name) => configuration[name]?.Trim() is { Length: > 0 } text ? text : null;

    /// <summary>A text that is to travel in an HTTP header.</summary>
    public string? HeaderValue(string name) =>
        Text(name) is { } text && text.ContainsAnyExceptInRange(' ', '~') ? throw Refuse(name, "printable ASCII") : Text(name);

    public Uri? Address(string name) => Text(name) switch
    {
        null => null,
        var text when Uri.TryCreate(text, UriKind.Absolute, out var address) && address.Scheme is "http" or "https" => address,
        _ => throw Refuse(name, "an address that begins with http:// or https://"),
    };

    /// <summary>
    /// The ushort range does the upper check: 65535 passes, 65536 fails to parse, and 0 is turned
    /// away separately.
    /// </summary>
    public int? Port(string name) => Text(name) switch
    {
        null => null,
        var text when ushort.TryParse(text, out var port) && port > 0 => port,
        _ => throw Refuse(name, "a number from 1 to 65535"),
    };

    public bool Flag(string name) => Text(name)?.ToLowerInvariant() switch
    {
        null or "false" or "0" => false,
        "true" or "1" => true,
        _ => throw Refuse(name, "true or false"),
    };

    public RendererChoice Renderer(string name) => Text(name)?.ToLowerInvariant() switch
    {
        null or "auto" => RendererChoice.Auto,
        "opengl" => RendererChoice.OpenGl,
        "raster" => RendererChoice.Raster,
        _ => throw Refuse(name, "auto, opengl or raster"),
    };

    // The value is left out: it may be a secret.
    private static StartException Refuse(string name, string expected) =>
        StartException.Usage($"The setting \"{name}\" ({SettingNames.VariableOf(name)}) must be {expected}.");

    private void AddFile(string path)
    {
        try
        {
            using var stream = File.OpenRead(path);
            var file = new ConfigurationBuilder().AddJsonStream(stream).Build();
            // The whole file is checked before any of it is merged, so a misspelt key is reported
            // instead of silently ignored.
            if (file.AsEnumerable().Select(entry => entry.Key).FirstOrDefault(key => !SettingNames.IsKnown(key)) is { } unknown)
                throw StartException.Usage($"{path} holds the unknown setting \"{unknown}\". See --help.");
            configuration.AddInMemoryCollection(file.AsEnumerable());
        }
        catch (Exception failure) when (failure is System.Text.Json.JsonException or FormatException || Files.IsFailure(failure))
        {
            throw StartException.Usage($"{path} cannot be read: {failure.Message}");
        }
    }
}
