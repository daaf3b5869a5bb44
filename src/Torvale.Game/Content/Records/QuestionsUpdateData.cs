namespace Torvale.Game.Content;

/// <summary>A question as the server holds it, in all of its languages.</summary>
public sealed class QuestionsUpdateData
{
    public int id;

    /// <summary>The server's default wording, which the game never shows.</summary>
    public string? question;

    public List<QuestionTranslations> translations = [];
    public CategoryAPI? category;
    public List<AnswerUpdateData> answers = [];
}

public sealed class QuestionTranslations : Translation
{
    public string? text;
    public string? image;
    public string? video;
}
