/*
 * Builds the list of advertisements and keeps it current. After a delay, Prepare calls
 * CheckApiJsonFile, whose routine reads the document, replaces the list and calls LoadAd. Two
 * polls on the fixed step follow changes: a new campaign or language only chooses again, while a
 * new document digest builds the list again.
 */
namespace Torvale.Game.Content;

/// <summary>Makes advertisements of the stored campaigns' tips, keeps one ready, and shows it between turns.</summary>
public sealed partial class InternalAdsCtrl : Singleton<InternalAdsCtrl>
{
    public AdsDataContainer adsDataContainer = new();

    private readonly FileDigest documentDigest = new();
    /// <summary>
    /// Digest of the document behind the present list. It starts empty, which is also what
    /// FileDigest gives for a missing file, so the poll starts no build while there is no document.
    /// </summary>
    private string curApiJsonHashSum = "";
    private string apiJsonFilePath = "";
    private string adsSaveFolderPath = "";
    private Routine? building;

    // The periods and the next times, on the fixed-step clock, of the polls for a new selection and a new document.
    private readonly float iterDelay = 10;
    private readonly float iterDelay2 = 20;
    /// <summary>
    /// A point on the clock, not a delay from this component's start. Later times count from the
    /// poll itself: one made at 12.5 is due again after 22.5.
    /// </summary>
    private double nextIterTime = 12;
    private double nextIterTime2 = 25;

    public delegate void AdLoaded(AdType type);

    public delegate void AdShowed(AdType type);

    public delegate void AdClosed(AdType type);

    /// <summary>An advertisement has been chosen and its media fetched.</summary>
    public static event AdLoaded onAdLoaded
    {
        add => DeviceEvent<AdLoaded>.Add(value);
        remove => DeviceEvent<AdLoaded>.Remove(value);
    }

    public static event AdShowed onAdShowed
    {
        add => DeviceEvent<AdShowed>.Add(value);
        remove => DeviceEvent<AdShowed>.Remove(value);
    }

    public static event AdClosed onAdClosed
    {
        add => DeviceEvent<AdClosed>.Add(value);
        remove => DeviceEvent<AdClosed>.Remove(value);
    }

    /// <summary>Builds the list anew from the stored campaigns document and chooses from it.</summary>
    public void CheckApiJsonFile()
    {
        // Stops an earlier build, so that its older result cannot replace the newer list.
        building?.Stop();
        building = StartRoutine(BuildList());
    }

    protected override void Start() => StartRoutine(Prepare());

    protected override void OnFixedStep()
    {
        if (Clock.FixedTime > nextIterTime)
            CheckForChangingCampaignOrLanguage();
        if (Clock.FixedTime > nextIterTime2)
            CheckForChangingDownloadedAPIFile();
    }

    private IEnumerable<Wait> Prepare()
    {
        yield return Wait.Seconds(1);
        adsSaveFolderPath = Device.DataFolder + "/Ads/";
        apiJsonFilePath = UpdateAPIManager.Instance.allApiFilePath;
        Log.Info("adsSaveFolderPath: " + adsSaveFolderPath);
        HideAll();
        // Needs the path set above. FetchVideo accepts any file with the right name, and names
        // hold only positions, so an earlier run's files are removed before the first list is
        // built.
        EmptyCache();
        yield return Wait.Seconds(10);
        CheckApiJsonFile();
    }

    private void CheckForChangingCampaignOrLanguage()
    {
        nextIterTime = Clock.FixedTime + iterDelay;
        if (Selection.Campaign == curCampaignName && Selection.Language == curCampaignLang)
            return;

        Log.Info("CheckForChangingCampaignOrLanguage. Campaign or lang changed -> LoadAd()");
        LoadAd();
    }

    private void CheckForChangingDownloadedAPIFile()
    {
        nextIterTime2 = Clock.FixedTime + iterDelay2;
        if (documentDigest.Of(apiJsonFilePath) == curApiJsonHashSum)
            return;

        Log.Info("CheckForChangingDownloadedAPIFile. Hash sum of the apiJsonFile changed -> CheckApiJsonFile()");
        CheckApiJsonFile();
    }

    private IEnumerable<Wait> BuildList()
    {
        // The digest is taken before reading. If the document is rewritten meanwhile, the stored
        // digest no longer matches and the next poll builds again.
        var (path, digest) = (apiJsonFilePath, documentDigest.Of(apiJsonFilePath));
        var reading = Device.Work(() => new DocumentCheck(Log).ReadFile(path));
        yield return Wait.For(reading);
        // A failed reading keeps the old list and the old digest, so the poll tries again while
        // the two digests differ.
        if (reading.Result is not { } document)
            yield break;

        curApiJsonHashSum = digest;
        // The new entries start with no impressions, so the turns begin afresh.
        adsDataContainer = AdsDataContainer.Of(document);
        LoadAd();
    }

    private void EmptyCache() =>
        Log.TryOnDisk("The advertisements' folder could not be emptied", () => Files.DeleteFolder(adsSaveFolderPath));
}
