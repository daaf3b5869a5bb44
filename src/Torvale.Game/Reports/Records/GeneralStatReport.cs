namespace Torvale.Game.Reports;

/// <summary>The report of one match, as the content server receives it.</summary>
public sealed class GeneralStatReport
{
    public string? reportLanguage;
    public string? date;

    /// <summary>On the 12-hour clock, without a mark for morning or afternoon.</summary>
    public string? startTime;

    public string? campaign;
    public int campaignID;
    public string? gameName;
    public string? language;
    public string? teamName;

    /// <summary>The number of different questions.</summary>
    public int totalNumOfQuestions;

    public int totalNumOfAskedQuestions;
    public int totalNumOfCorrectAnswers;
    public float totalSuccessRatePercentage;
    public Dictionary<string, int> totalNumOfAskedQuestionsByCategory = [];
    public Dictionary<string, int> totalNumOfCorrectAnswersByCategory = [];
    public Dictionary<string, float> totalSuccessRatePercentageByCategory = [];

    /// <summary>The three players with the most right answers, ordered and scored by their share of right answers.</summary>
    public List<UserScoreData> topKnowlegeablePlayers = [];

    /// <summary>Always empty: the server expects it, and this game has no such ranking.</summary>
    public List<UserScoreData> topStrategistPlayers = [];

    public List<UserScoreData> leaderboard = [];
    public int totalNumOfRounds;
    public string? totalPlayTime;
    public int numOfUsers;

    /// <summary>A section for each player who gave an e-mail address.</summary>
    public List<UserStatReport> users = [];
}
