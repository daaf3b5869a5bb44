namespace Torvale.Game.Content;

/// <summary>One of a question's answers. Its default wording serves where it has no translation.</summary>
public sealed class AnswerUpdateData
{
    public string? answer;
    public bool isCorrect;
    public List<AnswerTranslations> translations = [];
}

public sealed class AnswerTranslations : Translation
{
    public string? answer;
}
