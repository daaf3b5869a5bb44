namespace Torvale.Game.Content;

/// <summary>One of the choices that a question offers.</summary>
public sealed class Answer
{
    public string? answer;
    public bool isCorrect;
}
