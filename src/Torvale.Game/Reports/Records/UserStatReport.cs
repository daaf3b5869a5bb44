namespace Torvale.Game.Reports;

/// <summary>One player's section of the match report.</summary>
public sealed class UserStatReport
{
    public string? userName;
    public string? email;
    public int age;
    public string? division;
    public string? playTime;
    public int playedNumOfRounds;

    /// <summary>Counted from 1; 0 when there is no leaderboard.</summary>
    public int placeInLeaderboard;

    public int numOfAskedQuestions;
    public int numOfCorrectAnswers;
    public float successRatePercentage;
    public Dictionary<string, int> numOfAskedQuestionsByCategory = [];
    public Dictionary<string, int> numOfCorrectAnswersByCategory = [];
    public Dictionary<string, float> successRatePercentageByCategory = [];

    /// <summary>Absent for a player who answered nothing.</summary>
    public List<StatisticsAnswer>? answerList;
}
