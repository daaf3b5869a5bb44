/*
 * Plays through the translated game on test devices and judges it by its drawn labels and by its
 * pixels. The long walk hands each screen to Look, which calls Read at one or more window sizes;
 * Read adds what FaultOf finds to a shared list, and the test fails at the end with the whole
 * list. The other tests choose a language in the settings or in the stored content, and then
 * compare snapshots, text sizes or icons. The icon test cuts the same button out of an English and
 * an Arabic screen and measures how far the two differ.
 */
using System.Text.RegularExpressions;
using SkiaSharp;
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
    /// <summary>
    /// Takes the quoted texts that follow a closing comment mark in the asset, but only those with
    /// a space inside. A single word is left out, so a label of one English word is not reported as
    /// untranslated.
    /// </summary>
    private static readonly HashSet<string> EnglishPhrases =
        [.. Regex.Matches(Assets.Text("Quiz/UIText"), """\*/ "(.+ .+)",""").Select(line => line.Groups[1].Value)];

    /// <summary>
    /// Gathered over the whole walk and asserted once, so that one run names every fault found.
    /// xUnit makes a new instance for each case, so the list starts empty for each language.
    /// </summary>
    private readonly List<string> faults = [];
    private string language = "";

    [Theory]
    [InlineData("ar", "الأخضر", "غرفة التدريب 12", "مرحبا Yellow، نبدأ الساعة 10:30 (بعد قليل). بريدي green@example.org")]
    [InlineData("ru", "Зелёный", "Учебный класс 12", "Привет, Yellow! Начинаем в 10:30.")]
    [InlineData("bg", "Зелен", "Учебна зала 12", "Здравей, Yellow!")]
    [InlineData("ro", "Verde", "Sala de instruire 12", "Salut, Yellow!")]
    public void EveryScreenIsTranslatedAndNoTextIsCutOrDoubled(string code, string player, string room, string message)
    {
        // Has to be set before the walk, since Read uses it to decide whether to save pictures and
        // how to name them.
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
        // The starting picture is also taken after a trip through the settings, so both English
        // pictures have the same steps behind them and can be compared byte for byte.
        var before = FormAfterChoosing("en");

        // Shows that the choice does change the form. Without this, the last comparison would also
        // pass if choosing a language did nothing.
        Assert.NotEqual(before, FormAfterChoosing("ar"));
        // Has to stand between the two choices, because it reads the labels while Arabic is still
        // on.
        Assert.Contains(device.DrawnLabels(), label => label.DisplayText is { Length: > 0 });
        Assert.Equal(before, FormAfterChoosing("en"));

        byte[] FormAfterChoosing(string code)
        {
            device.OpenSettings(TextId.campaignMenuTxt).Choose("LanguageList", code).Tap("CloseSettings");
            table.Run(3);
            return device.Read(device.Device.TakeSnapshotAsPng);
        }
    }

    [Theory]
    [InlineData("en")]
    [InlineData("ar")]
    [InlineData("bg")]
    [InlineData("ro")]
    [InlineData("ru")]
    public void TheButtonsUnderTheConsentShareOneTextSize(string code)
    {
        using var table = new Table { Stored = StoredContent.Sample(language: code) };
        var device = table.StartGame().ReachesTheForm();
        table.Run(8);

        var sizes = device.DrawnLabels()
            .Where(label => label.Object.Lineage().Any(item => item.Name is "readTermsTxt" or "readPrivacyTxt"))
            .Select(label => label.Layout.FontSize);
        // One distinct size alone would also be met by a single label, so the count makes sure
        // that both buttons were found.
        Assert.Single(sizes.Distinct());
        Assert.Equal(2, sizes.Count());
    }

    [Fact]
    public void ArrowsThatPointAWayTurnRoundWhileArabicIsShownAndOtherPicturesDoNot()
    {
        using var table = new Table().AddPlayers(2);
        // Only Yellow changes to Arabic. Green stays as it was and supplies the English icons to
        // compare with.
        table.Yellow.ReachesTheForm().OpenSettings(TextId.campaignMenuTxt).Choose("LanguageList", "ar").Tap("CloseSettings");
        table.Run(3);
        table.MeetInRoom();

        // At the design size an icon lies on whole pixels, so that turned round it matches to the pixel.
        table.Devices.ToList().ForEach(device => device.Tap("OpenChat").Resize(1080, 1920).Table.Run(1));

        foreach (var (button, turns) in new[] { ("LeaveRoom", true), ("ChatWindow/Send", true), ("MatchMusic", false) })
        {
            using SKBitmap english = IconOf(table.Green, button), arabic = IconOf(table.Yellow, button);
            using var turned = Mirrored(english);
            // For an icon that must turn, the mirrored English one is expected and the plain one
            // is the wrong answer; for one that must not, the two change places.
            var (expected, other) = turns ? (turned, english) : (english, turned);
            Assert.True(Mismatch(arabic, expected) < 0.02, $"{button} must {(turns ? "" : "not ")}turn round in Arabic.");
            // An icon that is its own mirror image would pass the check above whichever way it was
            // drawn, so the wrong answer has to differ in more than a tenth of the pixels.
            Assert.True(Mismatch(arabic, other) > 0.1, $"{button} looks the same either way round.");
        }
    }

    private static SKBitmap IconOf(TestDevice device, string button)
    {
        var bounds = device.Find(button)!.Child("Icon").WorldBounds;
        var (corner, other) = (device.Device.Screen.ToPixels(bounds.Min), device.Device.Screen.ToPixels(bounds.Max));
        using var screen = device.Read(device.Device.TakeSnapshot);
        using var part = new SKBitmap();
        // World heights grow upwards and pixel rows downwards, so the top edge comes from the
        // upper world corner and the bottom edge from the lower one. Two pixels are added on each
        // side.
        screen.ExtractSubset(part, SKRectI.Inflate(SKRectI.Round(new SKRect(corner.X, other.Y, other.X, corner.Y)), 2, 2));
        // The subset shares its pixels with the screen's bitmap, which is disposed of on return,
        // so the caller gets a copy of its own and has to dispose of it.
        return part.Copy();
    }

    /// <summary>
    /// Column x goes to width - 1 - x: in a picture 10 wide, column 0 lands in column 9. The caller
    /// owns the new bitmap.
    /// </summary>
    private static SKBitmap Mirrored(SKBitmap picture)
    {
        var turned = new SKBitmap(picture.Info);
        for (var x = 0; x < picture.Width; x++)
        {
            for (var y = 0; y < picture.Height; y++)
                turned.SetPixel(picture.Width - 1 - x, y, picture.GetPixel(x, y));
        }

        return turned;
    }

    /// <summary>The share of pixels that differ clearly, where one picture may lie a pixel off the other either way.</summary>
    private static double Mismatch(SKBitmap one, SKBitmap other)
    {
        // Leaves out a border of one pixel, so that a shifted read stays inside the other picture.
        // With 40 by 40, x runs from 1 to 38 and the shifted x from 0 to 39. The other picture
        // must be no smaller than the first.
        var inner = SKRectI.Inflate(SKRectI.Create(one.Width, one.Height), -1, -1);
        var offsets = from dx in new[] { -1, 0, 1 } from dy in new[] { -1, 0, 1 } select (dx, dy);
        // Tries all nine shifts and keeps the best. The average of ones and zeros is the share: 25
        // differing pixels in 1000 give 0.025.
        return offsets.Min(offset =>
        {
            var pixels = from x in Enumerable.Range(inner.Left, inner.Width)
                         from y in Enumerable.Range(inner.Top, inner.Height)
                         select (one.GetPixel(x, y), other.GetPixel(x + offset.dx, y + offset.dy));
            return pixels.Average(pair => Differ(pair.Item1, pair.Item2) ? 1.0 : 0);
        });

        // Goes by the colour channel that differs most: 100 against 148 still counts as equal, 100
        // against 149 does not.
        static bool Differ(SKColor a, SKColor b) =>
            Math.Max(Math.Abs(a.Red - b.Red), Math.Max(Math.Abs(a.Green - b.Green), Math.Abs(a.Blue - b.Blue))) > 48;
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
        // Puts the window back to the size at which the walk goes on, or the screens after the
        // quiz would be read in the narrow one.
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

    /// <summary>
    /// The first fault that applies is the only one told, so an English phrase that also overflows
    /// is reported as untranslated. A copy of an Arabic text counts as doubled only while its
    /// parent's own text is drawn too.
    /// </summary>
    private static string? FaultOf(TextGraphic label) =>
        EnglishPhrases.Contains(label.Text) ? "is not translated"
        : label.Overflows() ? "does not fit"
        : ArabicText.IsCopy(label) && label.Object.Parent!.Get<TextGraphic>().IsDrawn ? "shows twice"
        : null;
}
