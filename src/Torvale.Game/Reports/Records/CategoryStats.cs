namespace Torvale.Game.Reports;

/// <summary>A player's right and wrong answers in one category.</summary>
public sealed class CategoryStats
{
    public string? categoryName;
    public int categoryCorrectAnsCount;
    public int categoryWrongAnsCount;
}
