namespace Torvale.Game.Reports;

/// <summary>One player's identity and match statistics: filled on the player's device, then sent to the master client.</summary>
public sealed class User
{
    public string? username;

    /// <summary>The player's network nickname.</summary>
    public string? userInternalName;

    public string? userEmail;
    public int userAge;
    public string? division;
    public int quizScore;
    public int totalScore;

    /// <summary>The match score, set when the player's own game ends.</summary>
    public float scores;

    public string? playTime;
    public int totalRounds;
    public int totalWrongAnswers;
    public int totalCorrectAnswers;
    public int totalAttemptedQuestions;
    public List<CategoryStats> characterCategoryStats = [];
    public List<StatisticsAnswer> answersResponseStats = [];

    public User()
    {
    }

    /// <summary>The record of a player who has just registered.</summary>
    public User(string? name, string? email, int age)
    {
        username = name;
        userEmail = email;
        userAge = age;
        totalRounds = 1;
        playTime = "";
    }
}
