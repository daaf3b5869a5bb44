using Torvale.Platform.Web;

namespace Torvale.Game.Content;

// Fetching both texts in every language. They show after the next reload or change of language.
public sealed partial class GDRPScreenCtrl
{
    public string downloadTermsAndConditionsLink = "";
    public string downloadPrivacyPolicyLink = "";

    public IEnumerable<Wait> DownloadGdrpDataFromServer()
    {
        Directory.CreateDirectory(termsAndConditionsLocalFolder);
        Directory.CreateDirectory(privacyPolicyLocalFolder);
        foreach (var file in Languages.Select(FileNameOf))
        {
            yield return Wait.For(Fetch(downloadTermsAndConditionsLink + file, termsAndConditionsLocalFolder + file));
            yield return Wait.For(Fetch(downloadPrivacyPolicyLink + file, privacyPolicyLocalFolder + file));
        }
    }

    private IEnumerable<Wait> Fetch(string link, string target)
    {
        using var request = Device.Web.Get(link);
        yield return request.Done;
        if (request.Result.Failed)
            Log.Error($"Downloading GDPR Text error: {request.Result.Error}\tPath : {target}\tLink : {link}");
        else
            Files.WriteBytes(target, request.Result.Bytes);
        for (var frame = 0; frame < 3; frame++)
            yield return Wait.EndOfFrame;
    }
}
