/*
 * Drives a VoicesCtrl on a bare test device, without a whole game around it. Store puts packages
 * on the device's disk and Offer on the content server; Start then sets the preferences and lets
 * time run, and Choose switches the language later. Played raises an answer state and reads the
 * pitch from the name of the clip that the audio source was given. So one number tells which
 * package is loaded, while State and StoredIn show what is recorded and what lies on disk.
 */
using System.Net;
using Torvale.Game.Content;
using Torvale.Game.Match;
using Torvale.Platform.Devices;
using Torvale.Platform.Media.Audio;
using Torvale.Testing;
using Torvale.Testing.Content;
using static Torvale.Game.Match.AnswersStatOngoingStates;

namespace Torvale.Tests.Game.Content;

/// <summary>Every clip here is a tone, and its pitch tells which group or package it came from.</summary>
public sealed class VoicesTests : IDisposable
{
    /// <summary>
    /// These double as tone frequencies in hertz and as clip names, so they must differ from one
    /// another.
    /// </summary>
    private const int Correct = 400, Wrong = 500, Okay = 600, Perfect = 700, Badly = 800, Recovered = 900;
    private const int English = 1000, Romanian = 1100, Russian = 1200;

    private readonly Table table = new();
    private readonly TestDevice device;
    private readonly VoicesCtrl voices;

    public VoicesTests()
    {
        table.ContentServer.Intercept = _ => new HttpResponseMessage(HttpStatusCode.NotFound);
        device = table.AddDevice();
        device.Device.Provide(table.Settings);
        // The audio source is handed over by the test, which lets Played look at its Clip.
        voices = device.Host(() => new VoicesCtrl { audioSource = device.Host(() => new AudioSource()) });
    }

    private Preferences Preferences => device.Device.Preferences;

    /// <summary>
    /// The keys are spelled out here, though Start uses the constants, so a change to the stored
    /// names fails these tests.
    /// </summary>
    private (string Language, bool Pending) State =>
        (Preferences.GetString("CurVoicesBundleLang"), Preferences.Has("NeedToDownloadVoices"));

    public void Dispose() => table.Dispose();

    /// <summary>
    /// "own" is the pitch with all groups stored, "fallback" the pitch with only the correct and
    /// wrong groups. SCORRED_OK plays 600 in the first case and falls back to 400 in the second;
    /// SCORRED_PERFECT with two in a row plays nothing in either.
    /// </summary>
    [Theory]
    [InlineData(CORRECT, 1, Correct, Correct)]
    [InlineData(WRONG, 2, Wrong, Wrong)]
    [InlineData(SCORRED_OK, 2, Okay, Correct)]
    [InlineData(SCORRED_PERFECT, 3, Perfect, Correct)]
    [InlineData(SCORRED_PERFECT, 2, null, null)]
    [InlineData(SCORRED_BADLY, 3, Badly, Wrong)]
    [InlineData(CORRECT_AFTER_SEVERAL_WRONG, 1, Recovered, Correct)]
    public void AStreakPlaysItsOwnGroupOrThatGroupsFallback(AnswersStatOngoingStates state, int inRow, int? own, int? fallback)
    {
        Store("en", AllGroups());
        Store("ro", VoiceZips.OfTones(("correctAnswerVoices", Correct), ("wrongAnswerVoices", Wrong)));
        Start("en");
        // Ten repeats show that these streaks have a fixed outcome, unlike the longer one in the
        // next test.
        Assert.All(Enumerable.Range(0, 10), _ => Assert.Equal(own, Played(state, inRow)));

        Choose("ro");
        Assert.Equal(fallback, Played(state, inRow));
        Assert.Empty(table.ContentServer.Requests);
    }

    [Fact]
    public void ALongStreakIsCalledPerfectAboutHalfTheTime()
    {
        Store("en", AllGroups());
        Start("en");

        var played = Enumerable.Range(0, 400).Select(_ => Played(SCORRED_PERFECT, 4)).ToList();

        Assert.Equal([Okay, Perfect], played.Distinct().Order());
        // An even chance gives about 200 of 400 with a standard deviation of 10, so the range
        // leaves four deviations below and three above.
        Assert.InRange(played.Count(pitch => pitch == Perfect), 160, 230);
    }

    [Fact]
    public void ClipsOverlapAndEachReportsItsStartAndEnd()
    {
        Store("en", AllGroups());
        Start("en");
        var (lengths, finished) = (new List<float>(), 0);
        device.Do(() =>
        {
            VoicesCtrl.onPlayVoiceStarted += lengths.Add;
            VoicesCtrl.onPlayVoiceFinished += () => finished++;
            voices.PlayCorrectAnswerVoice();
            voices.PlayWrongAnswerVoice();
        });

        // The clips last about 1 second. After 0.8 both must still sound and neither may have
        // finished; 0.3 more takes the clock to 1.1, past both ends.
        var heard = device.Listen(0.8);
        Assert.True(heard.LevelOf(Correct) > 0.3 && heard.LevelOf(Wrong) > 0.3);
        Assert.Equal([1, 1], lengths.Select(length => MathF.Round(length, 1)));
        Assert.Equal(0, finished);
        device.Until("both clips have ended", () => finished == 2, within: 0.3);
    }

    /// <summary>
    /// Nothing is offered for "bg", so the English package is fetched, and "en" is also what gets
    /// recorded as the current voice language.
    /// </summary>
    [Theory]
    [InlineData("ro", "ro", Romanian)]
    [InlineData("bg", "en", English)]
    public void APendingFetchBringsTheSelectedLanguageOrElseEnglish(string selected, string stored, int pitch)
    {
        Offer("en", Saying(English));
        Offer("ro", Saying(Romanian));

        Start(selected, pending: true);

        Assert.Equal(((stored, false), pitch), (State, Played()));
        Assert.Equal(pitch, StoredIn(stored));
    }

    [Fact]
    public void WithNothingStoredAndNothingPendingThereIsSilence()
    {
        Start("en");

        Assert.Null(Played());
        Assert.Empty(table.ContentServer.Requests);
        Assert.True(device.Log.Contains("VOICE START. VOICES Bundle file does not exist"));
    }

    [Fact]
    public void ABrokenPackageReplacesNeitherTheStoredOneNorTheLoadedOne()
    {
        Store("ro", Saying(Romanian));
        Store("ru", "not a zip"u8.ToArray());
        // The zeros pack small but unpack to twice MostBytes, so the download arrives and is then
        // refused.
        Offer("ro", VoiceZips.Of("{\"correctAnswerVoices\": [\"a\"]}", ("a", new byte[2 * VoicePackage.MostBytes])));

        Start("ro", pending: true);
        // The fetch stays pending after the failure, and the old package remains both on disk and
        // in use.
        Assert.Equal((("ro", true), Romanian), (State, Played()));
        Assert.Equal(Romanian, StoredIn("ro"));
        Assert.True(device.Log.Contains("Can't download the Voices asset bundle. Exception: "));

        // The stored "ru" file cannot be opened, so choosing it leaves the Romanian clips loaded.
        Choose("ru");
        Assert.Equal(Romanian, Played());
    }

    [Fact]
    public void AFetchThatEndsAfterAnotherLanguageWasChosenIsOnlyStored()
    {
        Store("en", Saying(English));
        Offer("ro", Saying(Romanian));
        Offer("ru", Saying(Russian));
        Start("en");

        Choose("ro");
        // The log line marks the moment at which the Romanian fetch has begun. Choosing "ru" any
        // earlier would not test a fetch overtaken by a new choice.
        device.Until("the fetch is under way", () => device.Log.Contains("VOICE voicesBundleURL: "));
        Choose("ru");
        // The few frames that Choose runs let the Romanian fetch end. Its package reaches the
        // disk, but English is still what plays, and Russian is still pending.
        Assert.Equal(Romanian, StoredIn("ro"));
        Assert.Equal((("ru", true), English), (State, Played()));

        table.Run(6);
        Assert.Equal((("ru", false), Russian), (State, Played()));
    }

    /// <summary>
    /// A failed update changes nothing. After a successful one with a link, a new fetch is pending,
    /// and the old file is kept only if its language is the selected one: "ro" stays for "ro" but
    /// goes for "en". The clips already loaded play on in each case.
    /// </summary>
    [Theory]
    [InlineData(false, "link", "en", true, false)]
    [InlineData(true, "link", "ro", true, true)]
    [InlineData(true, "link", "en", false, true)]
    [InlineData(true, "", "ro", false, false)]
    public void OnlyASuccessfulDownloadOutdatesThePackage(bool succeeded, string link, string selected, bool kept, bool pending)
    {
        Store("ro", Saying(Romanian));
        Start(selected, current: "ro");
        // Disabled, the parser only supplies the campaign list; the test raises its finished event
        // by hand. The campaign's name must match the one in the preferences.
        var client = device.Host(() => new UpdateDataParser { Enabled = false });
        client.campaignsUpdateData.campaigns.Add(new CampaignData { name = "Tour", voicesBundleLink = link });
        Preferences.Set(Selection.CampaignKey, "Tour");

        device.Do(() => DeviceEvent<UpdateDataParser.UpdateFinished>.Listeners!(succeeded, ""));

        Assert.Equal((kept, pending, Romanian), (File.Exists(FileOf("ro")), State.Pending, Played()));
    }

    [Fact]
    public void AFirstStartEndsWithTheSampleVoicesLoaded()
    {
        // This needs a whole game with empty storage, so it uses its own table and not the shared
        // one.
        using var fresh = new Table { Stored = StoredContent.Nothing };
        var player = fresh.StartGame();
        player.Until("the campaigns are there", () => Selection.DownloadStatus == Selection.Successful, within: 300);
        fresh.Run(3);

        // The reload starts the scene again over what the first start has stored.
        player.Device.Scene.Reload();

        player.RunFrames().Until("the voices are loaded", () => VoicesHolder.InstanceOrNull is { scorredBadlyVoices.Count: > 0 });
    }

    private static byte[] Saying(int pitch) => VoiceZips.OfTones(("correctAnswerVoices", pitch));

    private static byte[] AllGroups() => VoiceZips.OfTones(
        ("correctAnswerVoices", Correct), ("wrongAnswerVoices", Wrong), ("scorredOkayVoices", Okay),
        ("scorredPerfectVoices", Perfect), ("scorredBadlyVoices", Badly), ("correctAnswerAfterSeveralWrongVoices", Recovered));

    private string FileOf(string language) => Path.Combine(device.Device.DataFolder, "VoicesStorage", language, "voices");

    /// <summary>
    /// Works because OfTones names each clip after its pitch.
    /// </summary>
    private int StoredIn(string language) =>
        int.Parse(VoicePackage.Open(File.OpenRead(FileOf(language)))["correctAnswerVoices"][0].Name);

    private void Store(string language, byte[] package) => Files.WriteBytes(FileOf(language), package);

    private void Offer(string language, byte[] package) =>
        table.ContentServer.Offer($"/distancelearning/voicesbundlesstorage/{language}/voices", package);

    /// <summary>
    /// The current voice language equals the selected one unless given, which makes a mismatch an
    /// explicit choice of the test. The preferences are written before the clock runs, so that the
    /// controller's start finds them.
    /// </summary>
    private void Start(string selected, string? current = null, bool pending = false)
    {
        Preferences.Set(Selection.LanguageKey, selected);
        Preferences.Set(Selection.VoicesLanguageKey, current ?? selected);
        if (pending)
            Preferences.Set(Selection.NeedVoicesKey, 1);
        table.Run(7);
    }

    private void Choose(string language)
    {
        // The assignment inside the call sets the language first and then passes it to the
        // listeners, so both agree.
        device.Do(() => DeviceEvent<UpdateAPIManager.LangChange>.Listeners!(Selection.Language = language));
        device.RunFrames(3);
    }

    private int? Played(AnswersStatOngoingStates state = CORRECT, int inRow = 1)
    {
        // Clearing the clip first makes null mean that nothing was played; otherwise the clip from
        // an earlier call would be read again.
        voices.audioSource.Clip = null;
        device.Do(() => PlayerAnswersOngoingStatistics.ChangeAnswersState(state, inRow));
        return voices.audioSource.Clip is { } clip ? int.Parse(clip.Name) : null;
    }
}
