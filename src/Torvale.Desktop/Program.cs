using System.Globalization;
using Torvale.Desktop;
using Torvale.Desktop.Configuration;

CultureInfo.CurrentCulture = CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;

try
{
    return CommandLine.Run(args, Launcher.Play);
}
catch (StartException refusal)
{
    Console.Error.WriteLine($"torvale: {refusal.Message.ReplaceLineEndings(" ")}");
    return refusal.ExitCode;
}
