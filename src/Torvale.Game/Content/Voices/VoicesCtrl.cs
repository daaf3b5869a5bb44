/*
 * Keeps a voice package loaded for the current language, or the English one in its place. Wake
 * sets the storage folder from which the paths are built, and Start subscribes to the events and
 * then fetches a pending package before loading one. A language change either loads the file on
 * disk or marks a fetch as pending and starts it. Loading opens the package away from the main
 * loop and swaps the scene's VoicesHolder, where the playing methods look for clips.
 */
using Torvale.Game.Match;

namespace Torvale.Game.Content;

/// <summary>The voice that comments on the player's answers, from the selected language's package.</summary>
public sealed partial class VoicesCtrl : Singleton<VoicesCtrl>
{
    private const string DefaultLanguage = "en";

    public string voicesBundlesStorageFolderPath = "";
    public string voicesBundleFileName = "voices";

    private Routine? loading;

    private string CurrentLanguage
    {
        // The stored name becomes part of a path, so one that PathName refuses is read as empty.
        get => Preferences.GetString(Selection.VoicesLanguageKey) is var language && PathName.IsSafe(language) ? language : "";
        set => Preferences.Set(Selection.VoicesLanguageKey, value);
    }

    public string GetCurVoicesBundleFolderPath() => FolderOf(CurrentLanguage);

    public string GetDefaultVoicesBundleFolderPath() => FolderOf(DefaultLanguage);

    public string GetCurVoicesBundleFilePath() => FileOf(CurrentLanguage);

    public string GetDefaultVoicesBundleFilePath() => FileOf(DefaultLanguage);

    /// <summary>Loads the current language's package, or else the English one.</summary>
    public void LoadAssedBundleFromLocalStorage()
    {
        if (Array.Find([GetCurVoicesBundleFilePath(), GetDefaultVoicesBundleFilePath()], File.Exists) is { } path)
            Load(path);
        else
            Log.Info("VOICE START. VOICES Bundle file does not exist");
    }

    public void UpdateVoicesOnLangChanged(string newLang)
    {
        Log.Info($"VOICE The language changes to {newLang} from {CurrentLanguage}");
        if (CurrentLanguage == newLang)
            return;

        // The paths come from CurrentLanguage, so it has to change before the file is looked for.
        CurrentLanguage = newLang;
        if (File.Exists(GetCurVoicesBundleFilePath()))
        {
            Load(GetCurVoicesBundleFilePath());
            return;
        }

        Log.Info($"VOICE There is no file {GetCurVoicesBundleFilePath()}");
        Preferences.Set(Selection.NeedVoicesKey, 1);
        StartRoutine(DownloadVoicesBundle());
    }

    protected override void Wake() => voicesBundlesStorageFolderPath = Device.DataFolder + "/VoicesStorage/";

    protected override void WakeAsDuplicate()
    {
        BecomeInstance();
        // This instance has its own folder path, which is empty until Wake has set it.
        Wake();
    }

    protected override void Start()
    {
        PlayerAnswersOngoingStatistics.onAnswerStateChanged += OnAnswerStateChanged;
        UpdateDataParser.onUpdateFinished += VoicesDownloadDemandAfterCampaignUpdate;
        UpdateAPIManager.onLangChanged += UpdateVoicesOnLangChanged;
        Log.Info($"VOICE Storage: {voicesBundlesStorageFolderPath}, default: {GetDefaultVoicesBundleFolderPath()}");
        StartRoutine(FetchAndLoad());
    }

    protected override void OnDestroyed()
    {
        PlayerAnswersOngoingStatistics.onAnswerStateChanged -= OnAnswerStateChanged;
        UpdateDataParser.onUpdateFinished -= VoicesDownloadDemandAfterCampaignUpdate;
        UpdateAPIManager.onLangChanged -= UpdateVoicesOnLangChanged;
    }

    /// <summary>
    /// The language "en" gives a folder ending in "VoicesStorage/en" plus a separator, and its
    /// package is by default the file "voices" in there.
    /// </summary>
    private string FolderOf(string language) => voicesBundlesStorageFolderPath + language + Path.DirectorySeparatorChar;

    private string FileOf(string language) => FolderOf(language) + voicesBundleFileName;

    private IEnumerable<Wait> FetchAndLoad()
    {
        yield return Wait.For(DownloadVoicesBundle());
        // This also runs when no fetch was pending or the fetch failed, so a package stored
        // earlier still gets loaded.
        LoadAssedBundleFromLocalStorage();
    }

    /// <summary>The package that is asked for last wins, however long the one before it takes to open.</summary>
    private void Load(string path)
    {
        loading?.Stop();
        loading = StartRoutine(_LoadAssedBundleFromLocalStorage(path));
    }

    private IEnumerable<Wait> _LoadAssedBundleFromLocalStorage(string bundleFilePath)
    {
        Log.Info("VOICE START TO LOAD VOICES BUNDLE");
        var opening = Device.Work(() => VoicePackage.Open(File.OpenRead(bundleFilePath)));
        yield return Wait.For(opening);
        // A package that cannot be opened ends the routine here, before the old holder is
        // destroyed, so the voices already loaded stay in use.
        if (opening.Exception?.InnerException is { } failure)
        {
            Log.Error($"VOICE {bundleFilePath} cannot be opened: {failure.Message}");
            yield break;
        }

        VoicesHolder.InstanceOrNull?.Object.Destroy();
        Scene.Add(new SceneObject(nameof(VoicesHolder)) { new VoicesHolder(opening.Result) });
        Log.Info("VOICE VoicesHolder has been created on the scene");
    }
}
