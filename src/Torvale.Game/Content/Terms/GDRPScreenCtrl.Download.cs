/*
 * Fetches the terms and the policy for the languages in the list, one file after another, into the
 * folders that init works out, so init has to run before this routine.
 */
namespace Torvale.Game.Content;

// Fetching both texts in every language. They show after the next reload or change of language.
public sealed partial class GDRPScreenCtrl
{
    public string downloadTermsAndConditionsLink = "";
    public string downloadPrivacyPolicyLink = "";

    public IEnumerable<Wait> DownloadGdrpDataFromServer()
    {
        foreach (var folder in (string[])[termsAndConditionsLocalFolder, privacyPolicyLocalFolder])
            UpdateAPIManager.Instance.Fetcher.Attempt(() => Directory.CreateDirectory(folder));
        foreach (var file in Languages.Select(FileNameOf))
        {
            // The file name is appended to the link as it stands: for "en" the address is the link
            // followed by "en.txt".
            yield return Wait.For(Fetch(downloadTermsAndConditionsLink + file, termsAndConditionsLocalFolder + file));
            yield return Wait.For(Fetch(downloadPrivacyPolicyLink + file, privacyPolicyLocalFolder + file));
        }
    }

    private static IEnumerable<Wait> Fetch(string link, string target) => UpdateAPIManager.Instance.Fetcher.FetchFile(
        link, target, error => $"Downloading GDPR Text error: {error}\tPath : {target}\tLink : {link}");
}
