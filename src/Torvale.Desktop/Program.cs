/*
 * Starts the game through the command line, under the invariant culture on all threads, and turns
 * a StartException into an exit code.
 */
using System.Globalization;
using Torvale.Desktop;
using Torvale.Desktop.Configuration;
using Torvale.Game;

CultureInfo.CurrentCulture = CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;

using var warmingUp = new WarmingUp(WarmUps.ForTheSplash);
try
{
    return CommandLine.Run(args, Launcher.Play);
}
catch (StartException refusal)
{
    // Line breaks become spaces to keep the refusal on one line.
    Console.Error.WriteLine($"torvale: {refusal.Message.ReplaceLineEndings(" ")}");
    return refusal.ExitCode;
}
