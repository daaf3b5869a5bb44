using System.Globalization;
using Torvale.Desktop;
using Torvale.Desktop.Configuration;
using Torvale.Game;

CultureInfo.CurrentCulture = CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;

var warmingUp = Task.WhenAll(WarmUps.All.Select(Task.Run));
try
{
    return CommandLine.Run(args, Launcher.Play);
}
catch (StartException refusal)
{
    Console.Error.WriteLine($"torvale: {refusal.Message.ReplaceLineEndings(" ")}");
    return refusal.ExitCode;
}
finally
{
    // Native code that is still at work when the process ends may crash it.
    warmingUp.Wait();
}
