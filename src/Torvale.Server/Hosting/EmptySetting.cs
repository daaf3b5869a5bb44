using System.Collections;

namespace Torvale.Server.Hosting;

/// <summary>
/// Says where an empty setting was written: an option on the command line, or a variable of the environment, which
/// the host reads with or without its prefix and with "__" for ":".
/// </summary>
internal static class EmptySetting
{
    private static readonly string[] Prefixes = ["ASPNETCORE_", "DOTNET_", ""];

    /// <summary>The line that refuses the empty setting of a key, naming the variable where one of them is empty.</summary>
    public static string MistakeOf(string key, IDictionary environment)
    {
        var variable = environment.Keys.OfType<string>().FirstOrDefault(name =>
            string.IsNullOrWhiteSpace(environment[name] as string) && Prefixes.Any(prefix => Stands(name, prefix, key)));
        return variable is null
            ? $"The option --{key} needs a value."
            : $"The variable {variable} of the environment, which stands for --{key}, is empty: give it a value, or unset it.";
    }

    private static bool Stands(string name, string prefix, string key) =>
        name.StartsWith(prefix, StringComparison.OrdinalIgnoreCase)
        && name[prefix.Length..].Replace("__", ":", StringComparison.Ordinal).Equals(key, StringComparison.OrdinalIgnoreCase);
}
