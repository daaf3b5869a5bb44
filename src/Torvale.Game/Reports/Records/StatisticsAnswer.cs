using Newtonsoft.Json;

namespace Torvale.Game.Reports;

/// <summary>One answered question. A time-out counts as a wrong answer.</summary>
public sealed class StatisticsAnswer
{
    /// <summary>The question's position in the answering device's own list, which means nothing elsewhere.</summary>
    [JsonIgnore]
    public int questIndex;

    [JsonIgnore]
    public int categoryID;

    public int questionID;
    public int questionCategory;
    public string? categoryName;
    public bool isCorrect;

    public StatisticsAnswer(
        int questIndex, int categoryID, int questionID, int questionCategory, string? categoryName, bool isCorrect)
    {
        this.questIndex = questIndex;
        this.categoryID = categoryID;
        this.questionID = questionID;
        this.questionCategory = questionCategory;
        this.categoryName = categoryName;
        this.isCorrect = isCorrect;
    }

    [JsonConstructor]
    private StatisticsAnswer()
    {
    }
}
