using Torvale.Game.Content;
using Torvale.Platform.Devices;
using Torvale.Testing;

namespace Torvale.Tests.Game.Content;

public sealed class DocumentCheckTests
{
    private readonly MemoryLog log = new();

    [Fact]
    public void OnlyNamesThatStayInTheirFolderReachAPath()
    {
        Assert.All(
            ["en", "World of Wonders", "Безопасност", "v1.2", "50% off", "Console", "Auxiliary", "COM10", ".nul", "a. b"],
            name => Assert.True(PathName.IsSafe(name)));
        Assert.All(
            [null, "", " ", ".", "..", ".. ", "../x", "a\\b", "c:", "what?", "a\0", "a\n", new string('я', 200)],
            name => Assert.False(PathName.IsSafe(name)));

        // Windows makes no file of these, or one of another name, so they are refused on every system.
        Assert.All(
            ["Aux", "CON", "nul", "NUL.txt", "prn.tar.gz", "Com1", "lpt9.png", "COM\u00b9", "aux .en", "Safety.", "Safety "],
            name => Assert.False(PathName.IsSafe(name)));
    }

    [Fact]
    public void WhatCannotBeStoredIsLoggedAndLeftOut()
    {
        var document = new DocumentCheck(new Log(log)).Read("""
            { "campaigns": [
              null,
              { "id": 1, "name": "../Out", "translations": [{ "language": "en" }] },
              { "id": 2, "name": "Kept", "translations": [{ "language": ".." }] },
              { "id": 3, "name": "Kept", "translations": [null, { "language": "e/n" }, { "language": "ro" }], "characters": null,
                "questions": [null, { "id": 5, "answers": [null, { "translations": [null] }], "translations": null }],
                "videoTips": [null, { "name": "a/b" }, { "name": "Tip", "translations": [{ "language": null }] }] },
              { "id": 4, "name": "Kept", "translations": [{ "language": "en" }] },
              { "id": 6, "name": "KEPT", "translations": [{ "language": "en" }] },
              { "id": 7, "name": "Aux", "translations": [{ "language": "en" }] }
            ] }
            """)!;

        var campaign = Assert.Single(document.campaigns);
        Assert.Equal((3, "ro"), (campaign.id, campaign.translations.Single().language));
        Assert.Empty(campaign.characters);
        Assert.Empty(campaign.questions.Single().answers.Single().translations);
        Assert.Equal(["a/b", "Tip"], campaign.videoTips.Select(tip => tip.name));
        Assert.Empty(campaign.videoTips[1].translations);
        Assert.Equal(8, log.Count("Left out"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("[]")]
    [InlineData("""{ "campaigns": [{ "id": 99999999999 }] }""")]
    public void ATextOfAnotherShapeIsNoDocument(string text) => Assert.Null(new DocumentCheck(new Log(log)).Read(text));
}
