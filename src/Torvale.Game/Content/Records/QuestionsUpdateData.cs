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

/// <summary>A question's category. Its name ties it to a character.</summary>
public sealed class CategoryAPI
{
    public int id;
    public string? name;
    public List<NameTranslation> translations = [];
}

public sealed class NameTranslation : Translation
{
    public string? name;
}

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
