/*
 * Fills quiz from the stored question file if it is usable, and from the built-in asset if not.
 * ReadQuestionDataFromJsonFiles runs the whole load in order: questions first, then categories,
 * which depend on both quiz and hasStoredQuestions. Before the stored file is read, NeedsRebuild
 * decides whether it must first be written again from the downloaded document. ReadFile turns an
 * unusable file into null, which leaves hasStoredQuestions false and so leads to the built-in
 * questions.
 */
using Newtonsoft.Json;
using Torvale.Game.Content;

namespace Torvale.Game.Match;

/// <summary>Loads the questions and categories of the selected campaign and language, or else the built-in ones.</summary>
public sealed partial class QuizLoader : Singleton<QuizLoader>
{
    /// <summary>A question file can be megabytes long; the log gets its beginning.</summary>
    private const int LoggedCharacters = 200;

    public string defaultQuestionsJsonFilePath = "DefaultData/DefaultQuestions";
    public Quiz quiz = new();

    /// <summary>A campaign's characters go only with that campaign's questions.</summary>
    private bool hasStoredQuestions;

    private static CampaignsUpdateData Document => UpdateDataParser.Instance.campaignsUpdateData;

    /// <summary>The number of question pictures that the document names, in all campaigns and languages.</summary>
    private static int imgCounter => Document.campaigns
        .SelectMany(campaign => campaign.questions)
        .Sum(question => question.translations.Count(wording => !string.IsNullOrEmpty(wording.image)));

    public IEnumerable<Wait> ReadQuestionDataFromJsonFiles()
    {
        yield return Wait.Seconds(1);
        yield return Wait.For(ReadQuestionsFromJson());
        yield return Wait.For(LoadCategoryTexturesFromJson());
    }

    public IEnumerable<Wait> ReadQuestionsFromJson()
    {
        // Cleared first, so that a reload that falls back to the built-in questions does not pair
        // them with a campaign's characters.
        hasStoredQuestions = false;
        if (UpdateAPIManager.InstanceOrNull is { } store)
            yield return Wait.For(ReadStoredQuestions(store));
        if (hasStoredQuestions)
            yield break;

        Log.Info("Reading Questions from Resources Path");
        var reading = Device.Work(() => Parse(Assets.Text(defaultQuestionsJsonFilePath)));
        yield return Wait.For(reading);
        quiz = reading.Result;
    }

    protected override void WakeAsDuplicate() => Object.Destroy();

    private static IEnumerable<Wait> Rebuild(UpdateAPIManager store)
    {
        store.ShowExtraDownloadingScreen();
        // The finally block closes the screen even if this iterator is disposed before the save
        // has ended.
        try
        {
            yield return Wait.For(store.SaveQuestionsToJsonFile(Document, hardUpdate: false));
        }
        finally
        {
            store.CloseExtraDownloadingScreen();
        }
    }

    private IEnumerable<Wait> ReadStoredQuestions(UpdateAPIManager store)
    {
        var path = store.SelectedFile(store.quizJsonFilePath, store.questionFileName);
        if (NeedsRebuild(store, path))
            yield return Wait.For(Rebuild(store));
        // Checked again after a possible rebuild, which may not have produced a file for this
        // selection.
        if (!File.Exists(path))
            yield break;

        var reading = Device.Work(() => ReadFile(path));
        yield return Wait.For(reading);
        if (reading.Result is not { } stored)
            yield break;

        // Each question goes through Relocate before quiz is replaced, and the flag changes
        // together with quiz, so it is true only for stored questions.
        stored.questionList.ForEach(store.Relocate);
        (quiz, hasStoredQuestions) = (stored, true);
    }

    private bool NeedsRebuild(UpdateAPIManager store, string path)
    {
        if (File.Exists(path))
        {
            Log.Info($"Reading Questions from Persistent Data Path -> {Selection.Language}");
            // An existing file is rebuilt only for lost pictures. If the document names none, a
            // missing picture folder is no reason to rebuild.
            return !Directory.Exists(store.questionImagesPath) && imgCounter > 0;
        }

        // Only the loss of the whole folder counts. If the folder is there but lacks this
        // selection's file, nothing is rebuilt and the built-in questions are used.
        var isLost = File.Exists(store.allApiFilePath) && !Directory.Exists(store.quizJsonFilePath);
        if (isLost)
            Log.Warning("Questions Directory Not Found ---- Now Saving Question from apijson.json File");
        return isLost;
    }

    private Quiz? ReadFile(string path)
    {
        try
        {
            return Parse(File.ReadAllText(path));
        }
        catch (Exception exception) when (exception is JsonException || Files.IsFailure(exception))
        {
            Log.Error($"The question file {path} cannot be used: {TextEditing.Shorten(exception.Message, LoggedCharacters)}");
            return null;
        }
    }

    private Quiz Parse(string text)
    {
        var parsed = Json.Parse<Quiz>(text);
        // Null entries go first, because the steps below and the later searches read the members
        // of each question and answer directly.
        parsed.questionList.RemoveAll(question => question is null);
        parsed.questionList.ForEach(question => question.answers.RemoveAll(answer => answer is null));
        Log.Info($"Read Questions : {TextEditing.Shorten(text, LoggedCharacters)}");
        // One question with an answer is enough, and those without answers stay in the list. If
        // three questions all have empty answer lists, this throws, and ReadFile catches it and
        // returns null.
        return parsed.questionList.Exists(question => question.answers.Count > 0)
            ? parsed
            : throw new JsonException("The file holds no question that can be answered.");
    }
}
