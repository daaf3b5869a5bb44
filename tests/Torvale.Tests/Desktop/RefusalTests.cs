/*
 * Starts the program with options, variables or settings files that it must turn down, and reads
 * its exit code and output. Without a display even good input ends in a refusal, so the message
 * "no display" proves that the settings before it were accepted. AssertRefusal holds the rule that
 * the refusals share, and WindowTests uses it as well.
 */
using Torvale.Desktop.Configuration;
using Torvale.Testing;
using Torvale.Testing.Windows;

namespace Torvale.Tests.Desktop;

/// <summary>What the program says when it opens no window.</summary>
public sealed class RefusalTests : IDisposable
{
    private readonly Machine machine = new();

    public void Dispose() => machine.Dispose();

    [Theory]
    [InlineData("--help", "--data <DIR>")]
    [InlineData("--version", "1.0.0")]
    public void HelpAndVersionNeedNoDisplay(string option, string expected)
    {
        var game = machine.Start(display: null, option);
        Assert.Equal(0, game.WaitForExit());
        Assert.Contains(expected, game.Output);
    }

    /// <summary>
    /// The text is split at spaces, so "--size 0x960" becomes an option and its value, while
    /// "--data" stands without one. Nothing can be created below /dev/null, which makes that folder
    /// unusable. The last case has a good size and fails only for want of a display.
    /// </summary>
    [Theory]
    [InlineData("--colour", "--colour")]
    [InlineData("--data", "--data")]
    [InlineData("--size 540", "--size must be like 540x960")]
    [InlineData("--size 0x960", "--size must be like 540x960")]
    [InlineData("--server example.org", "\"server\"")]
    [InlineData("--data /dev/null/folder", "data folder cannot be used")]
    [InlineData("--size 540x960", "no display")]
    public void ABadOptionOrAMissingDisplayIsRefused(string arguments, string expected) =>
        AssertRefusal(machine.Start(display: null, arguments.Split(' ')), expected);

    [Theory]
    [InlineData(SettingNames.Port, "70000")]
    [InlineData(SettingNames.Renderer, "fast")]
    [InlineData(SettingNames.Mobile, "perhaps")]
    [InlineData(SettingNames.LicenseKey, "secret\nkey")]
    public void ABadVariableIsRefusedByItsNameWithoutItsValue(string setting, string value)
    {
        var game = machine.Set(setting, value).Start(display: null);
        AssertRefusal(game, SettingNames.VariableOf(setting));
        // Looks for the first four characters, such as "secr" for the key, so that a value which
        // is cut short or broken at its line end is noticed too. A new case therefore needs a
        // value of at least four characters.
        Assert.DoesNotContain(value[..4], game.Output);
    }

    [Theory]
    [InlineData("{\"port\": ", "settings.json cannot be read")]
    [InlineData("[1]", "settings.json cannot be read")]
    [InlineData("{\"sever\": \"http://example.org\"}", "unknown setting \"sever\"")]
    [InlineData("{\"content\": \"ftp://example.org\"}", "\"content\"")]
    public void ABadSettingsFileIsRefused(string text, string expected)
    {
        File.WriteAllText(Path.Combine(machine.Home, SettingNames.FileName), text);
        AssertRefusal(machine.Start(display: null, "--data", machine.Home), expected);
    }

    [Fact]
    public void AnOptionBeatsAVariableAndAVariableBeatsTheFile()
    {
        // Only one order of precedence leaves two good values. The variable must replace the
        // file's renderer, and the option must replace the server of both the variable and the
        // file. In another order a "bad" remains and is named in place of the missing display.
        File.WriteAllText(Path.Combine(machine.Home, SettingNames.FileName), """{"renderer": "bad", "server": "bad"}""");
        machine.Set(SettingNames.Renderer, "raster").Set(SettingNames.Server, "bad");
        AssertRefusal(machine.Start(display: null, "--data", machine.Home, "--server", "http://127.0.0.1"), "no display");
    }

    [Fact]
    public void InsistingOnOpenGLWhereThereIsNoneIsRefused()
    {
        // A display is given here, so that the start gets past that check and fails at OpenGL.
        machine.Environment["SDL_OPENGL_LIBRARY"] = "missing";
        AssertRefusal(machine.Set(SettingNames.Renderer, "opengl").Start(machine.NewDisplay()), "OpenGL is not available");
    }

    internal static void AssertRefusal(ChildProcess game, string expected)
    {
        Assert.InRange(game.WaitForExit(), 1, 2);
        // The whole output must be one line: a stack trace, or even a line break at the end, would
        // make a second element and fail.
        Assert.Contains(expected, Assert.Single(game.Output.Split('\n')));
    }
}
