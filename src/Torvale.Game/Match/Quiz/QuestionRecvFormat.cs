namespace Torvale.Game.Match;

/// <summary>The board's request for a question of one category.</summary>
public sealed class QuestionRecvFormat
{
    /// <summary>The category's position, counted from 0.</summary>
    public int categoryID;

    /// <summary>The category's position, counted from 1.</summary>
    public int categoryCode;
}
