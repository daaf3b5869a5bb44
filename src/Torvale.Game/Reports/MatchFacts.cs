namespace Torvale.Game.Reports;

/// <summary>All that the master client knows of a match when it reports it.</summary>
public sealed record MatchFacts
{
    /// <summary>The players' final records, in the order in which they arrived.</summary>
    public IReadOnlyList<User> Players { get; init; } = [];

    /// <summary>The category name of each loaded question.</summary>
    public IReadOnlyList<string?> QuestionCategories { get; init; } = [];

    public string Campaign { get; init; } = "";

    public int CampaignId { get; init; }

    public string Language { get; init; } = "";

    public string GameName { get; init; } = "";

    public DateTime Today { get; init; }

    public DateTime Start { get; init; }

    public DateTime End { get; init; }

    public bool HasLeaderboard { get; init; } = true;
}
