namespace Torvale.Game.Match;

/// <summary>A player's score: the finishing place, weighted by how well the questions were answered.</summary>
public static class Scoring
{
    public static float PlaceFactor(int finishedBefore) => finishedBefore < BoardRules.Seats ? 40 - 10 * finishedBefore : 1;

    public static float Score(float placeFactor, int answers, int rightAnswers, int questionsInList) => answers == 0
        ? 0
        : placeFactor * ((float)rightAnswers / answers)
            * ((float)questionsInList / Math.Max(questionsInList - rightAnswers, 1)) * 100;

    /// <summary>The score as the end panel shows it.</summary>
    public static int Shown(float score) => score > 0 ? (int)score : 0;
}
