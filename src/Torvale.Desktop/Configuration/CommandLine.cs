/*
 * Declares the program's options, parses the arguments and hands the result to a callback as
 * Options. Bad arguments end in a usage StartException before the callback is reached. Run returns
 * 0 once the callback has returned, or the library's own result when help or the version was asked
 * for.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.Drawing;
using Torvale.Desktop.Windowing;

namespace Torvale.Desktop.Configuration;

/// <summary>Reads the program's arguments, and answers those that only ask for help or the version.</summary>
internal static class CommandLine
{
    private const int SmallestSide = GameWindow.SmallestSide;
    private const int LargestSide = 8192;

    public static int Run(string[] arguments, Action<Options> play)
    {
        var data =
            Valued("--data", "DIR", "The folder for this player's files. Without it, each window takes the next free one.");
        var size = Valued("--size", "WxH", "The window's size, such as 540x960. Without it, the window fits the display.");
        var server = Valued("--server", "URL", "The server for rooms, chat and voice. Without it, this machine's own is used.");
        var content = Valued("--content", "URL", "The server for campaigns and reports, where that is another one.");
        var verbose = new Option<bool>("--verbose") { Description = "Write the log to the console too." };
        var description = $"A board game in which a quiz decides every move.\n\n{SettingNames.Help}";
        var command =
            new Command("torvale", description) { data, size, server, content, verbose, new HelpOption(), new VersionOption() };

        var parsed = command.Parse(arguments);
        // Only the first error is reported. The check comes before the one on Action, because the
        // library gives a failed parse an action too, which would print its own message.
        if (parsed.Errors is [var error, ..])
            throw StartException.Usage($"{error.Message} See --help.");
        // The command has no action of its own, so at this point one comes from the help or
        // version option.
        if (parsed.Action is not null)
            return parsed.Invoke();

        // An option that was not given comes out as null, or as false for verbose, which leaves
        // the defaults to the reader of Options.
        play(new Options
        {
            DataFolder = parsed.GetValue(data),
            Size = parsed.GetValue(size) is { } text ? SizeOf(text) : null,
            Server = parsed.GetValue(server),
            Content = parsed.GetValue(content),
            Verbose = parsed.GetValue(verbose),
        });
        return 0;
    }

    private static Option<string> Valued(string name, string value, string description) =>
        new(name) { HelpName = value, Description = description };

    /// <summary>
    /// Needs exactly two parts around one x: 540x960 passes, while 540, 540x and 1x2x3 are refused.
    /// </summary>
    private static Size SizeOf(string text) =>
        text.Split('x', 'X') is [var first, var second] && SideOf(first) is { } width && SideOf(second) is { } height
            ? new Size(width, height)
            : throw StartException.Usage(
                $"--size must be like 540x960, each side from {SmallestSide} to {LargestSide}, not \"{text}\".");

    /// <summary>
    /// Null covers both text that is no whole number and a side out of range, so SizeOf answers
    /// both with one message. The two limits themselves are allowed.
    /// </summary>
    private static int? SideOf(string text) =>
        int.TryParse(text, out var side) && side is >= SmallestSide and <= LargestSide ? side : null;
}
