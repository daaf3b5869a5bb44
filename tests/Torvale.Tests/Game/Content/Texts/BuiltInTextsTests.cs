/*
 * Checks the built-in interface texts by reading the UIText asset as source and comparing each
 * identifier comment and its string with what the running game's UITextHolder returns.
 */
using System.Text.RegularExpressions;
using Torvale.Game;
using Torvale.Game.Content;
using Torvale.Testing;

namespace Torvale.Tests.Game.Content;

public sealed class BuiltInTextsTests
{
    [Fact]
    public void EachIdentifierFindsTheTextThatIsWrittenBesideIt()
    {
        using var table = new Table();
        var device = table.StartGame().SaveScreen("splash");
        var written = Regex.Matches(Assets.Text("Quiz/UIText"), """/\* (\w+) \*/ "(.+)",""");

        Assert.Equal(Enum.GetNames<TextId>(), written.Select(line => line.Groups[1].Value));
        // Unescape turns escapes such as \n in the source into the characters the game holds.
        Assert.All(written, line => Assert.Equal(
            Regex.Unescape(line.Groups[2].Value),
            device.Get<UITextHolder>().GetUITextByIndentifier(line.Groups[1].Value)));
        Assert.Equal("", device.Get<UITextHolder>().GetUITextByIndentifier("noSuchText"));
    }
}
