namespace Torvale.Game.Content;

/// <summary>The question file of one campaign and language.</summary>
public sealed class Quiz
{
    public List<Question> questionList = [];
}
