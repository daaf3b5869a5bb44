using Torvale.Platform.Web;

namespace Torvale.Game.Reports;

/// <summary>Writes a report's figures, and what the server answered to it, to the developer log.</summary>
internal static class ReportLog
{
    private const int LongestLine = 2000;

    extension(Log log)
    {
        /// <summary>Logs a line that holds a report, a player's text or a server's answer, and so may be of any length.</summary>
        public void Brief(string line) => log.Info(TextEditing.Shorten(line, LongestLine));

        /// <summary>Logs the server's answer to a report, in its own words and so escaped, which may be anything.</summary>
        public void Answer(WebResult result) => log.Brief($"1Status: {LogText.Escape(result.Text)}");

        /// <summary>Logs why a report was not delivered: the failure and, when the server gave them, its words for it.</summary>
        public void Refusal(WebResult result) => log.Error(TextEditing.Shorten(
            result switch
            {
                { Failed: false } => "error: Inside ",
                { Explanation: "" } => $"error: {result.Error}",
                _ => $"error: {result.Error}: {LogText.Escape(result.Explanation)}",
            },
            LongestLine));

        public void Figures(GeneralStatReport report, IReadOnlyList<User> players)
        {
            log.Info($"report.campaignID: {report.campaignID}");
            log.Info($"total Attempted Question : {report.totalNumOfAskedQuestions}");
            log.Info($"Correct Answers : {report.totalNumOfCorrectAnswers}");
            log.Info($"Unique Answers : {report.totalNumOfQuestions}");
            log.Categories(report);
            foreach (var player in players.Count <= ReportBuilder.TopPlaces ? players : [])
                log.Info($"Report Knowlegeable knowlegeableScore: {ReportBuilder.KnowledgeScore(player)}");
            foreach (var (place, line) in report.leaderboard.Index())
                log.Brief($"{place}) LEADERBOARD: {LogText.Escape(line.userName)}, {LogText.Escape(line.email)}, {line.score}");
            report.users.ForEach(section => log.Section(section));
        }

        private void Categories(GeneralStatReport report)
        {
            foreach (var (name, rate) in report.totalSuccessRatePercentageByCategory)
            {
                log.Brief($"{name}) totalAskedQuestsInCurCategory: {report.totalNumOfAskedQuestionsByCategory[name]}");
                log.Brief($"{name}) totalNumOfCorrectAnswersInCurCategory: {report.totalNumOfCorrectAnswersByCategory[name]}");
                log.Brief($"{name}) succRate: {rate}");
            }
        }

        private void Section(UserStatReport section)
        {
            var rates = Json.Compact(section.successRatePercentageByCategory);
            log.Brief($"{LogText.Escape(section.userName)}) user.successRatePercentageByCategory: {rates}");
            if (section.answerList is null)
                log.Info("Player Disconnected!!!! So No Answer Stats");
        }
    }
}
