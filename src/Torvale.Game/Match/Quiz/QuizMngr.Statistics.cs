using Torvale.Game.Reports;

namespace Torvale.Game.Match;

public sealed partial class QuizMngr
{
    /// <summary>The local player's record.</summary>
    public User userInGameDetails = new();

    public void SetUserStatsAtStart(object? dataRecvd)
    {
        if (dataRecvd is not User user)
            return;

        userInGameDetails = user;
        SetCatgrySavingDataList();
        SFXManager.InstanceOrNull?.PlayBGSFX(SFXManager.SoundTrack.QuizBG);
    }

    /// <summary>Gives the player's record an empty entry for each category. Only those categories can be asked about.</summary>
    public void SetCatgrySavingDataList() => userInGameDetails.characterCategoryStats =
        categoryList.ConvertAll(category => new CategoryStats { categoryName = category.categoryName });

    public void UpdateUserCatgryData() => SetCatgrySavingDataList();

    /// <summary>Counts the judged question into the player's record.</summary>
    public void SetScoreAndSendToClientNetwork(bool answerStatus)
    {
        UpdateStatsQuestAnsListData(answerStatus);
        userInGameDetails.totalAttemptedQuestions++;

        // The category is gone when other content has been loaded under the question; the totals count it all the same.
        var stats = userInGameDetails.characterCategoryStats.ElementAtOrDefault(catIDForCatHolderRef) ?? new CategoryStats();
        var category = AskedCategory ?? new Category();
        category.categoryScannedCount++;
        if (answerStatus)
            CountRightAnswer(category, stats);
        else
            CountWrongAnswer(stats);
    }

    public void UpdateStatsQuestAnsListData(bool ansStatus)
    {
        var asked = currentAskedQuestion;
        var position = QuizLoader.Instance.quiz.questionList.IndexOf(asked);
        Log.Info($"Local Question ID : {position}");
        userInGameDetails.answersResponseStats.Add(
            new StatisticsAnswer(position, asked.categoryID, asked.id, asked.categoryID, asked.categoryName, ansStatus));
    }

    private void CountRightAnswer(Category category, CategoryStats stats)
    {
        userInGameDetails.totalCorrectAnswers++;
        category.noOfCorrectAnswers++;
        stats.categoryCorrectAnsCount++;
        UpdateProgressCatgryCount(categoryTopicVisitedIndex - 1, stats.categoryCorrectAnsCount);
    }

    private void CountWrongAnswer(CategoryStats stats)
    {
        timerRef.questionTimeLeft = 0;
        userInGameDetails.totalWrongAnswers++;
        stats.categoryWrongAnsCount++;
    }
}
