using Newtonsoft.Json;
using Torvale.Game.Content;

namespace Torvale.Game.Match;

/// <summary>Loads the questions and categories of the selected campaign and language, or else the built-in ones.</summary>
public sealed partial class QuizLoader : Singleton<QuizLoader>
{
    /// <summary>A question file can be megabytes long; the log gets its beginning.</summary>
    private const int LoggedCharacters = 200;

    private const int LoggedQuestions = 10;

    public string defaultQuestionsJsonFilePath = "DefaultData/DefaultQuestions";
    public Quiz quiz = new();

    /// <summary>Counts the loads, so that a slow one never replaces the result of a later one.</summary>
    private int loads;

    public IEnumerable<Wait> ReadQuestionDataFromJsonFiles()
    {
        yield return Wait.Seconds(1);
        if (!IsDestroyed)
            yield return Wait.For(ReadQuestionsFromJson());
        if (!IsDestroyed)
            yield return Wait.For(LoadCategoryTexturesFromJson());
    }

    public IEnumerable<Wait> ReadQuestionsFromJson()
    {
        var load = ++loads;
        Log.Info("Reading Questions from Resources Path");
        var reading = Device.Work(() => Parse(Assets.Text(defaultQuestionsJsonFilePath)));
        yield return Wait.For(reading);
        if (load == loads)
            quiz = reading.Result;
    }

    protected override void WakeAsDuplicate() => Object.Destroy();

    /// <exception cref="JsonException">The text is no question file, or holds no question.</exception>
    private Quiz Parse(string text)
    {
        var parsed = Json.Parse<Quiz>(text);
        parsed.questionList.RemoveAll(question => question is null);
        parsed.questionList.ForEach(question => question.answers.RemoveAll(answer => answer is null));
        Log.Info($"Read Questions : {TextEditing.Shorten(text, LoggedCharacters)}");
        return parsed.questionList.Count > 0 ? parsed : throw new JsonException("The file holds no question.");
    }
}
