/*
 * Plays a match with a downloaded voice package whose only clip is a 3100 Hz tone for perfect
 * streaks, then listens for that pitch after each of three right answers.
 */
using Torvale.Game.Content;
using Torvale.Testing;

namespace Torvale.Tests.Game.Content;

public sealed class VoicesInAMatchTests
{
    [Fact]
    public void TheThirdRightAnswerInARowIsPraisedThroughTheSpeaker()
    {
        const int Praise = 3100;
        using var table = new Table();
        var package = VoiceZips.OfTones(("scorredPerfectVoices", Praise));
        table.ContentServer.Offer("/distancelearning/voicesbundlesstorage/en/voices", package);
        table.AddPlayers(2).Green.Device.Preferences.Set(Selection.NeedVoicesKey, 1);
        var green = table.MeetAtTheBoard().Green;

        var levels = Enumerable.Range(0, 3).Select(_ => ListenToARightAnswer()).ToList();

        Assert.Equal([false, false, true], levels.Select(level => level > 0.2));

        double ListenToARightAnswer()
        {
            // A six keeps the turn, so green can answer three times running without yellow moving.
            // The pin is tapped last, once the question has closed, to free the dice for the next
            // throw.
            green.Throws(6).Until("the answers can be chosen", () => green.CanTap(green.AnswerButtonThatIs(right: true)));
            var level = green.Tap(green.AnswerButtonThatIs(right: true)!).Listen(0.8).LevelOf(Praise);
            green.Until("the question has closed", () => !green.Quiz.IsQuestionOpen).TapsPin(0);
            return level;
        }
    }
}
