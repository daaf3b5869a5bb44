using Torvale.Game.Match;
using Torvale.Game.Rooms;
using Torvale.Platform.Scenes;

namespace Torvale.Testing;

// A player's turn, by taps.
public sealed partial class TestDevice
{
    public Game.Match.Game Board => Read(() => ClientManager.Instance.ludoGameCanvas.Get<Game.Match.Game>());

    public QuizMngr Quiz => Read(() => QuizMngr.Instance);

    public int Seat => Board.manager.player.pl_ID;

    /// <summary>The seat whose turn this device holds it to be.</summary>
    public int Turn => Board.manager.playerTurnID;

    public int[] PinsOf(int seat) => Board.PositionsOf(seat);

    /// <summary>Waits for the turn and throws. A face loads the dice as it comes to rest; the rules then apply to it.</summary>
    public TestDevice Throws(int? face = null)
    {
        var board = Board;
        Until("the dice can be thrown", () => board.CanThrow && CanTap("DiceButton"), within: 120).Tap("DiceButton");
        table.Run(0.6);
        if (face is { } loaded)
            (board.facedice, board.face.Picture) = (loaded - 1, board.im[loaded - 1]);
        return Until("the throw has been judged", () => !board.IsThrowing);
    }

    public TestDevice AnswersRight() => Answers(right: true);

    public TestDevice AnswersWrong() => Answers(right: false);

    /// <summary>A button that shows a right or a wrong answer, once the answers can be chosen.</summary>
    public SceneObject? AnswerButtonThatIs(bool right)
    {
        var quiz = Quiz;
        return quiz.answerBtnList.Find(item => new AnswerButton(item) is { Button.IsUsable: true } button
            && quiz.currentAskedQuestion.answers.Exists(answer =>
                answer.isCorrect && answer.answer == button.Label.Text) == right);
    }

    /// <summary>The figure of one of the own pins, which is what takes a tap.</summary>
    public SceneObject FigureOf(int pin) => Board.PinsOf(Seat)[pin]!.Get<PinView>().body;

    public TestDevice TapsPin(int pin) => Until($"pin {pin} can be tapped", () => Reaches(FigureOf(pin))).Tap(FigureOf(pin));

    /// <summary>Throws, answers right and moves a pin; returns when the pin has arrived.</summary>
    public TestDevice Moves(int pin, int face) =>
        Throws(face).AnswersRight().TapsPin(pin).Until("the pin has arrived", () => !Board.IsWalking);

    /// <summary>Ends the own turn without a move: the throw cannot be used, or its question is answered wrong.</summary>
    public TestDevice WastesTheTurn()
    {
        Throws(4);
        return Quiz.IsQuestionOpen ? AnswersWrong() : this;
    }

    public TestDevice LeavesTheMatch() => Tap("LeaveButton").Tap("LeavePrompt/leaveTxt");

    /// <summary>The rows of the end panel, from the top.</summary>
    public List<(string Name, string Score)> Results() =>
        [.. Texts(Board.miniLeaderboardNamesHolder).Zip(Texts(Board.miniLeaderboardScoresHolder))];

    private static IEnumerable<string> Texts(SceneObject holder) =>
        holder.Children.Where(row => row.ActiveInScene).Select(row => row.InSubtree<Platform.Interface.Label>().First().Text);

    private TestDevice Answers(bool right)
    {
        Until("the answers can be chosen", () => CanTap(AnswerButtonThatIs(right))).Tap(AnswerButtonThatIs(right)!);
        return Until("the question has closed", () => !Quiz.IsQuestionOpen);
    }
}
