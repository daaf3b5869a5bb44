namespace Torvale.Game.Reports;

/// <summary>Counts the answers that name a category, in all and for each of the report's categories.</summary>
internal sealed class AnswerTally(IEnumerable<StatisticsAnswer> answers, IReadOnlyList<string> categories)
{
    private readonly List<StatisticsAnswer> named = [.. answers.Where(answer => !string.IsNullOrEmpty(answer.categoryName))];

    public int Asked => named.Count;

    public int Right => named.Count(answer => answer.isCorrect);

    public Dictionary<string, int> AskedByCategory => ByCategory(tally => tally.Asked);

    public Dictionary<string, int> RightByCategory => ByCategory(tally => tally.Right);

    public Dictionary<string, float> RateByCategory => ByCategory(tally => Rate(tally.Right, tally.Asked));

    /// <summary>The share of right answers from 0 to 100, in single precision; 0 when nothing was asked.</summary>
    public static float Percentage(int right, int asked) => asked < 1 ? 0 : (float)right / asked * 100;

    /// <summary>The percentage as a whole number; halves go to the even neighbour.</summary>
    public static float Rate(int right, int asked) => MathF.Round(Percentage(right, asked), MidpointRounding.ToEven);

    private Dictionary<string, T> ByCategory<T>(Func<AnswerTally, T> figure)
    {
        var groups = named.ToLookup(answer => answer.categoryName);
        return categories.ToDictionary(name => name, name => figure(new AnswerTally(groups[name], [])));
    }
}
