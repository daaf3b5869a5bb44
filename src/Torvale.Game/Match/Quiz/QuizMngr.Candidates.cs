using System.Globalization;
using Torvale.Game.Content;

namespace Torvale.Game.Match;

public sealed partial class QuizMngr
{
    /// <summary>Questions whose category name holds this word stand in for a category that has none.</summary>
    private const string FallbackCategory = "General";

    public List<Question> currentCategoryQuestionList = [];

    /// <summary>The drawn question's position among the candidates.</summary>
    public int randPickedQuestionNum;

    /// <summary>Collects the candidates for a category code. A question that offers no answer is never one.</summary>
    public void ReadAllQuestionsOfCurrentCategoryScanned(int tobeMatchedID)
    {
        var questions = QuizLoader.Instance.quiz.questionList.FindAll(question => question.answers.Count > 0);
        if (questions.Find(question => question.catgryCode is { Length: > 0 } code && ParseCode(code) is null) is { } odd)
        {
            Log.Error(
                "Something wrong happend in ReadAllQuestionsOfCurrentCategoryScanned() while adding current category Questions "
                + $"category: {tobeMatchedID} -> the code of question {odd.id} is not a number");
        }

        currentCategoryQuestionList = questions.FindAll(question => ParseCode(question.catgryCode) == tobeMatchedID);
        if (currentCategoryQuestionList.Count == 0)
            currentCategoryQuestionList =
                questions.FindAll(question => question.categoryName?.Contains(FallbackCategory) ?? false);
    }

    private static int? ParseCode(string? text) => int.TryParse(text, CultureInfo.InvariantCulture, out var code) ? code : null;

    private Question? DrawQuestion()
    {
        if (categoryTopicVisitedIndex < 1 || categoryTopicVisitedIndex > userInGameDetails.characterCategoryStats.Count)
            return null;

        // A campaign's codes may have gaps, so the position is only the last resort.
        var code = ParseCode(AskedCategory?.textureDetails.categoryCode) ?? categoryTopicVisitedIndex;
        ReadAllQuestionsOfCurrentCategoryScanned(code);
        randPickedQuestionNum = Random.Next(currentCategoryQuestionList.Count);
        return currentCategoryQuestionList.ElementAtOrDefault(randPickedQuestionNum);
    }
}
