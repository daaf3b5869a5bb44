namespace Torvale.Server.Hosting;

/// <summary>
/// The options that the server takes on its command line: its own, and ASP.NET Core's, which reach the host's settings
/// as they are. An option that is neither, or is written so that the host would read it otherwise or not at all, is a
/// mistake that would otherwise go unnoticed, such as a misspelt folder.
/// </summary>
internal static class ServerOptions
{
    private static readonly HashSet<string> Known = new(StringComparer.OrdinalIgnoreCase)
    {
        "urls", "content", "reports", "reports-floor", "talk", "max-connections", "trusted-proxies", ServerSettings.CustomerKeysName,

        // The host's settings that have no section of their own.
        "environment", "contentRoot", "applicationName", "webroot", "http_ports", "https_ports", "detailedErrors",
        "shutdownTimeoutSeconds", "preventHostingStartup", "hostingStartupAssemblies", "hostingStartupExcludeAssemblies",
        "suppressStatusMessages", "captureStartupErrors", "startupAssembly", "allowedHosts", "preferHostingUrls",
    };

    /// <summary>The sections of settings that the server's host reads, as in Kestrel:Certificates:Default:Path.</summary>
    private static readonly HashSet<string> KnownSections = new(StringComparer.OrdinalIgnoreCase) { "Kestrel", "Logging", "hostBuilder" };

    /// <summary>What is wrong with the arguments, in one line that points to the help, or null where nothing is.</summary>
    public static string? MistakeIn(IReadOnlyList<string> arguments)
    {
        // The host takes the last of an option given twice, so the first would be dropped unseen.
        var given = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        for (var index = 0; index < arguments.Count; index++)
        {
            var argument = arguments[index];
            if (MistakeIn(argument) is { } mistake)
                return $"{mistake} See --help.";
            if (!given.Add(NameOf(argument)))
                return $"The option --{NameOf(argument)} is given more than once: give it once. See --help.";

            // An option without "=" takes the next argument as its value, which may begin with "/", as a path does, but not "--".
            if (argument.Contains('='))
                continue;
            if (++index == arguments.Count || arguments[index].StartsWith("--", StringComparison.Ordinal))
                return $"The option {argument} needs a value. See --help.";
            if (string.IsNullOrWhiteSpace(arguments[index]))
                return $"The option {argument} needs a value, not an empty one. See --help.";
        }

        return null;
    }

    /// <summary>
    /// What is wrong with one argument as the host reads it: "--name" or "/name", with its value after "=" or in the
    /// next argument, or "name=value". The host ignores "-name", and reads "---name" as a name with a dash in it.
    /// </summary>
    private static string? MistakeIn(string argument)
    {
        var (written, value) = Split(argument);
        var name = NameOf(argument);
        if (written != name && written != $"--{name}" && written != $"/{name}")
            return $"The option {written} is written with the wrong dashes: write --{name}.";
        if (written == name && value is null)
            return $"The server takes no argument \"{argument}\" on its own.";
        if (name.Split(':') is [var section, _, ..] && !KnownSections.Contains(section))
            return $"The server does not know the section {section} of {written}; it reads {string.Join(", ", KnownSections)}.";
        if (!name.Contains(':') && !Known.Contains(name))
            return $"The server does not know the option {written}.";
        return value is not null && string.IsNullOrWhiteSpace(value) ? $"The option {written} needs a value." : null;
    }

    private static (string Written, string? Value) Split(string argument) =>
        argument.Split('=', 2) is [var before, var after] ? (before, after) : (argument, null);

    private static string NameOf(string argument) => Split(argument).Written.TrimStart('-', '/');
}
