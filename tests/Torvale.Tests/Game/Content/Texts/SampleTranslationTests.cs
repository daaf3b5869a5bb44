/*
 * Holds every campaign in the sample campaigns.json to the TextId enum and to its own list of
 * languages, so that a new TextId fails here until each campaign translates it.
 */
using System.Text.RegularExpressions;
using Newtonsoft.Json.Linq;
using Torvale.Game.Content;
using Torvale.Testing;

namespace Torvale.Tests.Game.Content;

public sealed class SampleTranslationTests
{
    [Fact]
    public void EverySampleCampaignHasEveryInterfaceTextInEachOfItsLanguages()
    {
        var campaigns = JObject.Parse(File.ReadAllText(Repository.PathOf("sample-content", "campaigns.json")))["campaigns"]!;

        Assert.NotEmpty(campaigns);
        Assert.All(campaigns, campaign =>
        {
            var entries = campaign["userInterfaceTexts"]!;
            // Both sides are sorted, so order is free, but a missing, extra or doubled identifier
            // fails.
            Assert.Equal(Enum.GetNames<TextId>().Order(), entries.Select(entry => (string?)entry["identifier"]).Order());
            Assert.All(entries, entry =>
            {
                // The order counts here: an entry lists its languages in the campaign's own
                // sequence.
                Assert.Equal(Translated(campaign, "language"), Translated(entry, "language"));
                Assert.DoesNotContain(Translated(entry, "text"), string.IsNullOrWhiteSpace);
                // All translations must yield one and the same slot string, such as "{0}{1}",
                // wherever the slots stand in the sentence.
                Assert.Single(Translated(entry, "text").Select(Slots).Distinct());
            });
        });
    }

    private static IEnumerable<string> Translated(JToken owner, string key) =>
        owner["translations"]!.Select(translation => (string?)translation[key] ?? "");

    /// <summary>The places that the game fills in, which no translation may lose.</summary>
    private static string Slots(string text) => string.Concat(Regex.Matches(text, @"\{\d\}").Select(slot => slot.Value).Order());
}
