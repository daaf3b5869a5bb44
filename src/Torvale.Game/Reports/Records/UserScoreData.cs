namespace Torvale.Game.Reports;

/// <summary>One line of a ranking.</summary>
public sealed record UserScoreData(string? userName, string? email, int score);
