namespace Torvale.Server.Hosting;

/// <summary>
/// The options that the server takes on its command line: its own, and ASP.NET Core's, which reach the host's settings
/// as they are. An option that is neither is a mistake that would otherwise go unnoticed, such as a misspelt folder.
/// </summary>
internal static class ServerOptions
{
    private static readonly HashSet<string> Known = new(StringComparer.OrdinalIgnoreCase)
    {
        "urls", "content", "reports", "reports-floor", "talk", "max-connections", "trusted-proxies", ServerSettings.CustomerKeysName,

        // The host's settings that have no section of their own; those with one, such as Kestrel:… or Logging:…, all pass.
        "environment", "contentRoot", "applicationName", "webroot", "http_ports", "https_ports", "detailedErrors",
        "shutdownTimeoutSeconds", "preventHostingStartup", "hostingStartupAssemblies", "hostingStartupExcludeAssemblies",
        "suppressStatusMessages", "captureStartupErrors", "startupAssembly", "allowedHosts", "preferHostingUrls",
    };

    /// <summary>What is wrong with the arguments, in one line that points to the help, or null where nothing is.</summary>
    public static string? MistakeIn(IReadOnlyList<string> arguments)
    {
        for (var index = 0; index < arguments.Count; index++)
        {
            var argument = arguments[index];
            var named = argument.StartsWith('-') || argument.StartsWith('/');
            if (!named && !argument.Contains('='))
                return $"The server takes no argument \"{argument}\" on its own. See --help.";
            var name = argument.TrimStart('-', '/').Split('=')[0];
            if (!name.Contains(':') && !Known.Contains(name))
                return $"The server does not know the option {argument.Split('=')[0]}. See --help.";

            // An option without "=" takes the next argument as its value.
            if (named && !argument.Contains('='))
                index++;
        }

        return null;
    }
}
