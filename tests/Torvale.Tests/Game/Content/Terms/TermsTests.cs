using System.Net;
using Torvale.Game;
using Torvale.Game.Content;
using Torvale.Platform.Devices;
using Torvale.Platform.Web;
using Torvale.Testing;

namespace Torvale.Tests.Game.Content;

public sealed class TermsTests : IDisposable
{
    private readonly Table table = new Table().AddPlayers(1);
    private readonly TestDevice green;
    private readonly GDRPScreenCtrl terms;

    public TermsTests()
    {
        green = table.Green.ReachesTheForm();
        terms = green.Get<GDRPScreenCtrl>();
    }

    public void Dispose() => table.Dispose();

    [Theory]
    [InlineData("ro", "Termeni", true)]
    [InlineData("ar", "", false)]
    [InlineData("fr", "Conditions", false)]
    public void AStoredTextShowsOnlyInASupportedLanguageAndWhenItIsNotEmpty(string language, string stored, bool shows)
    {
        Files.WriteText($"{terms.termsAndConditionsLocalFolder}bg.txt", "Условия");
        Files.WriteText($"{terms.termsAndConditionsLocalFolder}{language}.txt", stored);
        Select("bg");
        green.Do(terms.init);

        Select(language);

        Assert.Equal(shows ? stored : Assets.Text("Legal/Terms"), terms.termsAndConditionsText.Text);
        Assert.Equal(language == "fr" ? 0 : 1, green.Log.Count($"{terms.termsAndConditionsLocalFolder}{language}.txt"));
    }

    [Fact]
    public void AnUnreadableFileGivesTheDefaultAndLaterChangesStillCount()
    {
        var path = terms.privacyPolicyLocalFolder + "ru.txt";
        Files.WriteText(path, "Политика");
        using (File.Open(path, FileMode.Open, FileAccess.Write, FileShare.None))
            Select("ru");
        Assert.True(green.Tap("readPrivacyTxt").ShowsText(Assets.Text("Legal/Privacy")));

        Select("ru");

        Assert.True(green.ShowsText("Политика"));
        Assert.False(green.Tap("GDPRCanvas/closeTxt").Shows("GDPRCanvas"));
    }

    [Fact]
    public void AFailedFetchKeepsTheEarlierFileAndTheOthersAreFetched()
    {
        var server = new EchoServer(failing: "/termsandConditions/bg.txt");
        green.Device.Web.Options = green.Device.Web.Options with { Handler = server };
        Files.WriteText(terms.termsAndConditionsLocalFolder + "bg.txt", "earlier");

        var download = green.Read(() => terms.StartRoutine(terms.DownloadGdrpDataFromServer()));
        green.Until("the download has ended", () => !download.IsRunning);

        string[] files = ["ar.txt", "bg.txt", "en.txt", "ro.txt", "ru.txt"];
        Assert.Equal(files.SelectMany(file => new[] { $"/termsandConditions/{file}", $"/privacypolicy/{file}" }), server.Asked);
        Assert.Equal("earlier", File.ReadAllText(terms.termsAndConditionsLocalFolder + "bg.txt"));
        Assert.Equal("/privacypolicy/ru.txt", File.ReadAllText(terms.privacyPolicyLocalFolder + "ru.txt"));
        Assert.Equal(1, green.Log.Count("Downloading GDPR Text error: 404"));
    }

    private void Select(string language) => green.Do(() => DeviceEvent<UpdateAPIManager.LangChange>.Listeners!(language));

    private sealed class EchoServer(string failing) : HttpMessageHandler
    {
        public List<string> Asked { get; } = [];

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            var path = request.RequestUri!.AbsolutePath;
            Asked.Add(path);
            var status = path == failing ? HttpStatusCode.NotFound : HttpStatusCode.OK;
            return Task.FromResult(new HttpResponseMessage(status) { Content = new StringContent(path) });
        }
    }
}
