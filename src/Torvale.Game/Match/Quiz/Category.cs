namespace Torvale.Game.Match;

/// <summary>One category of the quiz, with the local player's counts for this match.</summary>
public sealed class Category
{
    public string? categoryName;
    public int noOfCorrectAnswers;

    /// <summary>The number of questions asked.</summary>
    public int categoryScannedCount;

    public CategoryTextureDetail textureDetails = new();
}
