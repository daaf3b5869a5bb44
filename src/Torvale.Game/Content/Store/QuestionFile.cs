using System.Globalization;

namespace Torvale.Game.Content;

/// <summary>The question file of one campaign and language while it is being put together.</summary>
internal sealed class QuestionFile(CampaignData campaign, string language, int languagePosition)
{
    private readonly List<Question> questions = [];

    public CampaignData Campaign => campaign;

    public string Language => language;

    /// <summary>Adds a question in this file's language, as yet without its media.</summary>
    public Question Add(QuestionsUpdateData source, int typeIndex)
    {
        var category = source.category?.translations.InOrAt(language, languagePosition);
        questions.Add(new Question
        {
            id = source.id,
            question = source.translations.In(language)?.text,
            categoryID = category is null ? 0 : source.category!.id,
            categoryName = category?.name,
            typeIndex = typeIndex,
            catgryCode = typeIndex.ToString(CultureInfo.InvariantCulture),
            answers = source.answers.ConvertAll(Translate),
            rightAnswer = Math.Max(0, source.answers.FindLastIndex(answer => answer.isCorrect)),
        });
        return questions[^1];
    }

    /// <summary>The questions by category, and within one in the server's order.</summary>
    public Quiz ToQuiz() => new() { questionList = [.. questions.OrderBy(question => question.typeIndex)] };

    private Answer Translate(AnswerUpdateData source) => new()
    {
        answer = source.translations.InOrAt(language, languagePosition)?.answer is { Length: > 0 } wording
            ? wording
            : source.answer,
        isCorrect = source.isCorrect,
    };
}
