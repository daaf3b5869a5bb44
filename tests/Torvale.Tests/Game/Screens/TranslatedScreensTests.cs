using System.Text.RegularExpressions;
using Torvale.Game;
using Torvale.Game.Content;
using Torvale.Game.Presentation;
using Torvale.Platform.Interface;
using Torvale.Testing;
using Torvale.Testing.Content;
using Torvale.Tests.Game.Content;

namespace Torvale.Tests.Game.Screens;

/// <summary>Walks through the game in each language of the sample campaign and reads every screen on the way.</summary>
public sealed class TranslatedScreensTests
{
    private static readonly HashSet<string> EnglishPhrases =
        [.. Regex.Matches(Assets.Text("Quiz/UIText"), """\*/ "(.+ .+)",""").Select(line => line.Groups[1].Value)];

    private readonly List<string> faults = [];
    private string language = "";

    [Theory]
    [InlineData("ar", "الأخضر", "غرفة التدريب 12", "مرحبا Yellow، نبدأ الساعة 10:30 (بعد قليل). بريدي green@example.org")]
    [InlineData("ru", "Зелёный", "Учебный класс 12", "Привет, Yellow! Начинаем в 10:30.")]
    [InlineData("bg", "Зелен", "Учебна зала 12", "Здравей, Yellow!")]
    [InlineData("ro", "Verde", "Sala de instruire 12", "Salut, Yellow!")]
    public void EveryScreenIsTranslatedAndNoTextIsCutOrDoubled(string code, string player, string room, string message)
    {
        language = code;
        using var table = new Table(seed: 3) { Stored = StoredContent.Sample(language: code) };

        new ScreenTour(table, Look) { Host = player, Room = room, Message = message }.Walk();

        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }

    [Fact]
    public void ChoosingArabicAndThenEnglishInTheSettingsLeavesTheFormAsItWas()
    {
        using var table = new Table();
        var device = table.StartGame().FillsInTheForm("الأخضر");
        var before = FormAfterChoosing("en");

        Assert.NotEqual(before, FormAfterChoosing("ar"));
        Assert.Contains(device.DrawnLabels(), label => label.DisplayText is { Length: > 0 });
        Assert.Equal(before, FormAfterChoosing("en"));

        byte[] FormAfterChoosing(string code)
        {
            device.OpenSettings(TextId.campaignMenuTxt).Choose("LanguageList", code).Tap("CloseSettings");
            table.Run(3);
            return device.Read(device.Device.TakeSnapshotAsPng);
        }
    }

    /// <summary>The quiz is the one screen that rearranges itself to the window.</summary>
    private void Look(TestDevice device, string screen)
    {
        Read(device, screen);
        if (screen != "quiz")
            return;

        Read(device.Resize(1366, 768).RunFrames(30), "quiz-landscape");
        Read(device.Resize(3440, 1440).RunFrames(30), "quiz-widest");
        Read(device.Resize(360, 760).RunFrames(30), "quiz-narrowest");
        device.Resize(540, 960);
    }

    private void Read(TestDevice device, string screen)
    {
        device.Do(() => faults.AddRange(
            from label in device.DrawnLabels()
            let fault = FaultOf(label)
            where fault is not null
            select $"{screen}: \"{label.Text}\" {fault}"));
        if (language is "ar" or "ru")
            device.SaveScreen($"{language}-{screen}");
    }

    private static string? FaultOf(TextGraphic label) =>
        EnglishPhrases.Contains(label.Text) ? "is not translated"
        : label.Overflows() ? "does not fit"
        : ArabicText.IsCopy(label) && label.Object.Parent!.Get<TextGraphic>().IsDrawn ? "shows twice"
        : null;
}
