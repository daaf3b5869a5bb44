/*
 * Takes the tip manager of one game from a stored document to what the player sees. WriteTips
 * replaces the document, StoreTips also waits until a tip is ready, Show brings it up, and
 * ShowNext sits it out and tells what was on view. A tip has to be ready before it can be shown,
 * so the tests go through these steps in that order. Content comes from the table's server, where
 * a test can offer broken files or leave them out.
 */
using Torvale.Game.Content;
using Torvale.Platform.Devices;
using Torvale.Platform.Interface;
using Torvale.Testing;
using Torvale.Testing.Content;
using Torvale.Testing.Media;

namespace Torvale.Tests.Game.Content;

public sealed class AdvertisementsTests : IDisposable
{
    private const string Waiting = "Waiting for server...";
    private const string Picture = "media/saturn.png";

    private readonly Table table = new();
    private readonly TestDevice device;
    private readonly InternalAdsCtrl ads;

    public AdvertisementsTests()
    {
        device = table.StartGame().ReachesTheForm();
        ads = device.Get<InternalAdsCtrl>();
        table.ContentServer.Offer("/good.mp4", MediaSamples.RedThenBlueVideo());
    }

    public void Dispose() => table.Dispose();

    [Fact]
    public void TipsTakeTurnsAsTextsThenVideosThenPicturesAndThoseWithoutContentAreLeftOut()
    {
        StoreTips(texts: ["First", "", "Second"], videos: ["", "good.mp4"], pictures: [Picture]);

        var shown = Enumerable.Range(0, 5).Select(_ => ShowNext()).ToList();

        // Four of the six tips have content, so the fifth showing starts again with "First".
        Assert.Equal(["First", "Second", "AdVideo", "AdPicture", "First"], shown);
        // The middle number is the tip's place in the document. The good video keeps its 1,
        // although the empty one before it is left out.
        Assert.Equal(["adimg0_0_0.png", "advideo0_1_0.mp4"], CachedFiles());
    }

    /// <summary>
    /// Cached files are named after positions, so a question mark, a colon or a path in a tip's
    /// name must not get in the way of fetching.
    /// </summary>
    [Theory]
    [InlineData("Did you know?")]
    [InlineData("Fact: lightning")]
    [InlineData("../Tip")]
    public void ATipWhoseNameCouldNotBeAFileNameIsShownAllTheSame(string name)
    {
        StoreTips(videos: ["good.mp4"], pictures: [Picture], name: name);

        Assert.Equal(["AdVideo", "AdPicture"], [ShowNext(), ShowNext()]);
        Assert.False(device.Log.Contains("Left out"));
    }

    [Fact]
    public void AnAdvertisementCountsDownItsFifteenSecondsAndTellsItsListeners()
    {
        var light = device.Read(() => new Image());
        device.Host(() => new InterstitialDelegatesTest2(light));
        StoreTips(texts: ["First"]);

        Show();
        // After 4.5 of the 15 seconds, 10.5 are left and the label reads 11. The tip is still up
        // at 14.9 seconds and gone at 15.1.
        table.Run(4.5);
        Assert.Equal("11", device.Find("AdSeconds")!.Get<Label>().Text);
        table.Run(10.4);
        Assert.True(ads.IsAdActive);
        table.Run(0.2);

        Assert.False(ads.IsAdActive);
        // Keeps the callback's name, which stands before the first full stop. The last entry is
        // the only tip being made ready again after it closed.
        Assert.Equal(
            ["OnInterstitialLoaded", "OnInterstitialShowed", "OnInterstitialClosed", "OnInterstitialLoaded"],
            device.Log.Lines.Where(line => line.Contains("Interstitial type: TEXT_AD")).Select(line => line.Split('.')[0]));
    }

    [Fact]
    public void ShowingIsRefusedBeforeOneIsReadyWhileOneRunsAndWhereTheCampaignForbidsIt()
    {
        AssertRefused("it's not ready yet");

        StoreTips(videos: ["good.mp4"]);
        device.Do(ads.ShowAd);
        // AssertRefused also demands that no tip is up yet, so a tip counts as running from the
        // moment it is asked for.
        AssertRefused("a previous one is still running");
        device.Until("it shows", () => ads.IsAdActive).Until("it has closed", () => !ads.IsAdActive);

        device.Get<UpdateDataParser>().campaignsUpdateData.campaigns[0].adsActive = false;
        AssertRefused("not allowed by campaign settings");
    }

    [Fact]
    public void MediaThatAreMissingOrBrokenShowTheWaitingTextAndNeverAnEarlierPicture()
    {
        // Cut off after 900 bytes, so the file can be fetched but not played. The "gone" files are
        // never offered at all.
        table.ContentServer.Offer("/broken.mp4", [.. MediaSamples.RedThenBlueVideo().Take(900)]);
        table.ContentServer.Offer("/broken.png", [1, 2, 3]);
        StoreTips(videos: ["broken.mp4", "gone.mp4"], pictures: [Picture, "broken.png", "gone.png", ""]);

        var shown = Enumerable.Range(0, 6).Select(_ => ShowNext()).ToList();

        // The working picture comes before the failing ones, so that a leftover of it would be
        // noticed.
        Assert.Equal([Waiting, Waiting, "AdPicture", Waiting, Waiting, Waiting], shown);
        Assert.Equal(1, device.Log.Count("Failed to open video!"));
    }

    [Fact]
    public void AVideoThatNeverGivesAFrameIsGivenUp()
    {
        StoreTips(videos: ["good.mp4"]);
        // The file is fetched as usual, but a disabled player brings no frame. Show waits four
        // seconds at most, so giving up must not take longer.
        device.Do(() => ads.AdMediaPlayer.Enabled = false);

        Assert.Equal(Waiting, ShowNext());
    }

    [Fact]
    public void AManagerThatIsSwitchedOffShowsTheWaitingTextAndStillClosesIt()
    {
        StoreTips(texts: ["First"]);
        // Switched off only once a tip is ready, so it is the showing and closing that have to
        // work without the manager.
        device.Do(() => ads.Object.Active = false);

        Assert.Equal(Waiting, ShowNext());
    }

    [Fact]
    public void AVideoIsHeardWhileItShowsAndNotAfterwards()
    {
        StoreTips(videos: ["good.mp4"]);
        // Short enough to close soon after the half second that is listened to.
        ads.timeToShow = 0.8f;

        Show();
        Assert.InRange(device.Listen(0.5).LevelOf(440), 0.2, 0.6);
        device.Until("it has closed", () => !ads.IsAdActive);

        Assert.InRange(device.Listen(1).LevelOf(880), 0, 0.02);
    }

    [Fact]
    public void ThePollsFollowTheLanguageAndTheStoredDocument()
    {
        // The language is part of the condition, as a tip that was made ready for the earlier
        // language would otherwise end the wait at once.
        device.Until("an English tip is ready", () => ads is { IsAdsReady: true, adToShow.language: "en" }, within: 8);

        device.Do(() => Selection.Language = "ro");
        device.Until("a Romanian tip is ready", () => ads is { IsAdsReady: true, adToShow.language: "ro" }, within: 10.1);

        device.Do(() => Selection.Language = "en");
        WriteTips(texts: ["New"]);
        device.Until("the new tip is ready", () => ads is { IsAdsReady: true, adToShow.adText: "New" }, within: 20.1);
        // A minute of further polls must not take the unchanged document for a new one, so the
        // message stays at one.
        table.Run(60);
        Assert.Equal(1, device.Log.Count("Hash sum of the apiJsonFile changed"));
    }

    [Fact]
    public void ASelectionThatIsStillFetchingGivesWayToANewerOne()
    {
        WriteTips(videos: ["good.mp4"]);
        // A chosen tip that is not ready yet marks the time in which its file is on the way.
        device.Until("the video is being fetched", () => ads is { IsAdsReady: false, adToShow.type: AdType.VIDEO_AD });

        device.Do(() =>
        {
            // The document has English tips only, so the new selection finds none. The English
            // video may still arrive within the next second, but must not become the tip to show.
            Selection.Language = "ro";
            ads.LoadAd();
        });
        table.Run(1);

        Assert.False(ads.IsAdsReady);
        Assert.Null(ads.adToShow);
    }

    [Fact]
    public void TipsWhosePositionsReadTheSameHaveFilesOfTheirOwn()
    {
        var tips = Enumerable.Range(0, 12).Select(_ => new ImageTipsUpdateData
        {
            translations = [.. Enumerable.Range(0, 11).Select(_ => new ImageTipsTranslations())],
        });

        var list = AdsDataContainer.Of(new() { campaigns = [new() { imageTips = [.. tips] }] }).adsList;

        // Without separators, tip 1 with translation 10 and tip 11 with translation 0 of campaign
        // 0 both read "0110". The underscores keep their files apart.
        Assert.Equal(["0_1_10", "0_11_0"], list.Where(ad => ad.id == "0110").Select(ad => ad.fileId));
    }

    [Fact]
    public void TheCacheLastsForOneScene()
    {
        StoreTips(pictures: [Picture]);
        // Proves that there was something to remove; without it the test could pass on a cache
        // that was never filled.
        Assert.NotEmpty(CachedFiles());

        device.Device.Scene.Reload();
        table.Run(1.1);

        Assert.False(Directory.Exists(Path.Combine(device.Device.DataFolder, "Ads")));
    }

    private IEnumerable<string?> CachedFiles() =>
        Directory.GetFiles(Path.Combine(device.Device.DataFolder, "Ads", StoredContent.Wonders, "en"))
            .Select(Path.GetFileName).Order();

    /// <summary>
    /// A kind that is not given stays null, and the given name goes to each tip. The campaign's own
    /// name is fixed, because CachedFiles looks in a folder called after it.
    /// </summary>
    private void WriteTips(string[]? texts = null, string[]? videos = null, string[]? pictures = null, string name = "Tip")
    {
        var campaign = new
        {
            name = StoredContent.Wonders,
            translations = new[] { new { language = "en" } },
            textTips = texts?.Select(Tip),
            videoTips = videos?.Select(Tip),
            imageTips = pictures?.Select(Tip),
        };
        Files.WriteText(device.Get<UpdateAPIManager>().allApiFilePath, Json.Compact(new { campaigns = new[] { campaign } }));

        // The same value stands for text, video and image, so one helper serves the three lists.
        object Tip(string it) =>
            new { name, translations = new[] { new { language = "en", text = it, video = it, image = it } } };
    }

    private void StoreTips(string[]? texts = null, string[]? videos = null, string[]? pictures = null, string name = "Tip")
    {
        WriteTips(texts, videos, pictures, name);
        // This relies on no tip being ready beforehand, as an older one would end the wait too
        // early.
        device.Until("a tip is ready", () => ads.IsAdsReady);
    }

    private void Show()
    {
        device.Until("a tip is ready", () => ads.IsAdsReady).Do(ads.ShowAd);
        device.Until("the tip shows", () => ads.IsAdActive, within: 4);
    }

    /// <summary>Sits through an advertisement, and returns its text or the name of the one element that it showed.</summary>
    private string ShowNext()
    {
        Show();
        // Exactly one of the three elements may be visible. The waiting text appears on the text
        // card, so it is returned as a text and not as an element's name.
        var element = Assert.Single(["AdTextCard", "AdVideo", "AdPicture"], device.Shows);
        var shown = element == "AdTextCard" ? ads.adText.Text : element;
        device.Until("the tip has closed", () => !ads.IsAdActive, within: 16);
        return shown;
    }

    private void AssertRefused(string reason)
    {
        device.Do(ads.ShowAd);
        // The reason has to be the very last line of the log, so the check comes straight after
        // the request.
        Assert.Contains(reason, device.Log.Lines[^1]);
        Assert.False(ads.IsAdActive);
    }
}
