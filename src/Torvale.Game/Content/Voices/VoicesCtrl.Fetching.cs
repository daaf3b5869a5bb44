/*
 * Brings voice packages from the content server to local storage. NeedVoicesKey marks a fetch as
 * pending: a content update sets it, DownloadVoicesBundle acts on it, and MakeCurrent clears it
 * once a package is stored for the language that is still selected. Run does the work for one
 * language, from the request through the check and the write to loading, and reports through
 * Stored whether the file was written.
 */
using Torvale.Platform.Web;
using Torvale.Protocol;

namespace Torvale.Game.Content;

public sealed partial class VoicesCtrl
{
    /// <summary>What the selected campaign gives as its voices' link. It only tells whether there are any.</summary>
    public static string GetDownloadVoicesStorageURL() =>
        UpdateDataParser.InstanceOrNull?.SelectedCampaign?.voicesBundleLink ?? "";

    /// <summary>New content outdates the current package. It is kept only where the next fetch will replace it.</summary>
    public void VoicesDownloadDemandAfterCampaignUpdate(bool updateSuccesful, string resultCampaignJson)
    {
        if (!updateSuccesful)
            return;

        var hasVoices = GetDownloadVoicesStorageURL() != "";
        if (hasVoices)
            Preferences.Set(Selection.NeedVoicesKey, 1);
        // Without voices the package has no use, and one in another language would not be
        // overwritten by the next fetch, which writes to the selected language's folder.
        if ((!hasVoices || CurrentLanguage != Selection.Language) && File.Exists(GetCurVoicesBundleFilePath()))
            Log.Guard(GetCurVoicesBundleFilePath(), File.Delete);
    }

    /// <summary>A step routine: fetches the selected language's package, if a fetch is pending.</summary>
    public IEnumerable<Wait> DownloadVoicesBundle()
    {
        yield return Wait.Seconds(5);
        if (Preferences.Has(Selection.NeedVoicesKey))
        {
            var selected = Selection.Language;
            var fetch = new Fetch(selected, selected, "VOICE Voices", "Voices");
            Log.Info("VOICE voicesBundleURL: " + AddressOf(selected));
            yield return Wait.For(Run(fetch));
            // English stands in when the selected language could not be stored and no English
            // package is on disk yet.
            if (!fetch.Stored && !File.Exists(GetDefaultVoicesBundleFilePath()))
                yield return Wait.For(Run(new Fetch(DefaultLanguage, selected, "VOICE Default voices", "Default Voices")));
        }

        yield return Wait.Seconds(1);
    }

    /// <summary>
    /// The language is escaped so that it stays one segment of the address.
    /// </summary>
    private string AddressOf(string language) =>
        $"{GameSettings.Current.ContentServer}{ServerRoutes.Voices}{Uri.EscapeDataString(language)}/{voicesBundleFileName}";

    private IEnumerable<Wait> Run(Fetch fetch)
    {
        var (lost, whole) = ((WebResult?)null, (byte[]?)null);
        yield return Wait.For(new MediaFetcher().TakeUp(AddressOf(fetch.Language), (last, bytes) => (lost, whole) = (last, bytes)));
        if (whole is null)
        {
            Log.Error($"{fetch.NameInErrors} asset bundle download error: {lost?.Error}");
            yield break;
        }

        var (path, bytes) = (FileOf(fetch.Language), whole);
        var storing = Device.Work(() => StoreIfItOpens(path, bytes));
        yield return Wait.For(storing);
        fetch.Stored = storing.IsCompletedSuccessfully;
        // The language can change while the package is being fetched. A stored package then stays
        // on disk without being made current, and this run leaves the pending mark set.
        if (storing.Exception?.InnerException is { } failure)
            Log.Error($"Can't download the {fetch.NameInExceptions} asset bundle. Exception: {failure}");
        else if (Selection.Language == fetch.Selected)
            MakeCurrent(fetch.Language);
    }

    private static VoicePackage StoreIfItOpens(string path, byte[] bytes)
    {
        // Opening comes first because it throws on a broken package, which leaves a file stored
        // earlier untouched.
        var package = VoicePackage.Open(new MemoryStream(bytes));
        Files.WriteBytes(path, bytes);
        return package;
    }

    private void MakeCurrent(string language)
    {
        CurrentLanguage = language;
        Preferences.Delete(Selection.NeedVoicesKey);
        LoadAssedBundleFromLocalStorage();
    }

    /// <summary>The fetch of one language's package for the language that was selected when it began.</summary>
    private sealed record Fetch(string Language, string Selected, string NameInErrors, string NameInExceptions)
    {
        public bool Stored { get; set; }
    }
}
