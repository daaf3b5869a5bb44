using Torvale.Game.Match;
using Torvale.Game.Talk;
using Torvale.Platform.Scenes;

namespace Torvale.Testing.Matches;

/// <summary>
/// Plays one device by taps: mostly well, but also wrongly, too late, at the very end of a countdown, and on things
/// that it has no business tapping.
/// </summary>
internal sealed class SimulatedPlayer(TestDevice device, Random random)
{
    /// <summary>The turn's length, less what frames and a late restart request can take from it.</summary>
    private const double ShortestTurn = 29.5;

    private readonly QuizMngr quiz = device.Quiz;
    private readonly PlayerTurnTimer countdown = device.Read(() => PlayerTurnTimer.Instance);
    private Task task;
    private double taskSince;
    private double actAt;
    private double nextStrayTap;
    private float actBelow;
    private bool tapped;
    private long seenFrame;

    private enum Task
    {
        None,
        Throw,
        Answer,
        Move,
    }

    public TestDevice Device => device;

    public Game.Match.Game Board { get; } = device.Board;

    public int Seat { get; } = device.Seat;

    public bool HasLeft { get; set; }

    public bool WasCutOff { get; set; }

    /// <summary>In the middle of something after which this device's turn or pins will change.</summary>
    public bool IsBusy => Board.manager.player.IsHandingOver || Board.IsWalking;

    private double Now => device.Table.Now;

    private float TimeLeft =>
        task == Task.Answer ? quiz.timerRef.questionTimeLeft : countdown.IsCounting ? countdown.remainingTime : 99;

    public void Act()
    {
        if (seenFrame == device.Device.Clock.Frame)
            return;

        seenFrame = device.Device.Clock.Frame;
        if (CurrentTask() is var current && current != task)
            Begin(current);
        if (task != Task.None && Now >= actAt && TimeLeft <= actBelow)
            Tap();
        else if (Now >= nextStrayTap)
            TapAstray();
    }

    public override string ToString()
    {
        var pins = BoardRules.AllSeats.Select(seat => string.Join(' ', Board.PositionsOf(seat)));
        return $"{device.Name}: seat {Seat}, turn {Board.manager.playerTurnID}, left {HasLeft}, over {Board.isMyGameOver}, "
            + $"pins {string.Join(" | ", pins)}";
    }

    private Task CurrentTask() => Board switch
    {
        { isMyGameOver: true } => Task.None,
        _ when quiz.IsQuestionOpen => quiz.answerBtnPressed ? Task.None : Task.Answer,
        _ when Board.manager.playerTurnID != Seat => Task.None,
        { canBounceDice: true } => Task.Throw,
        { verif: true } => Task.Move,
        _ => Task.None,
    };

    private void Begin(Task next)
    {
        var had = Now - taskSince;
        if (task is Task.Throw or Task.Move && !tapped && !Board.isMyGameOver && had < ShortestTurn && FollowsARestart)
            throw new InvalidOperationException($"{device.Name} lost its turn after {had:0.0} s (seed {device.Table.Seed}).");

        (task, taskSince, tapped) = (next, Now, false);
        actAt = Now + random.NextDouble() * random.NextDouble() * 2;
        actBelow = random.Next(100) switch
        {
            < 3 => float.NegativeInfinity,
            < 6 => random.NextSingle() * 0.15f,
            < 10 => random.NextSingle() * 1.8f,
            _ => float.PositiveInfinity,
        };
    }

    /// <summary>The throw after a six has only what is left of the time that the right answer gave.</summary>
    private bool FollowsARestart => task == Task.Move || Board.facedice != BoardRules.Six;

    private void Tap()
    {
        actAt = Now + 0.25;
        var target = task switch
        {
            Task.Throw => Board.manager.player.buttonBounceDice.Object,
            Task.Answer => device.AnswerButtonThatIs(right: random.Next(100) < 80),
            _ => device.FigureOf(random.Next(100) < 70 ? 0 : random.Next(BoardRules.PinsPerSeat)),
        };
        if (target is not null)
            TapOn(target);
    }

    private void TapAstray()
    {
        nextStrayTap = Now + random.NextDouble() * 12;
        if (task == Task.None && !Board.isMyGameOver)
            TapOn(random.Next(2) == 0 ? Board.Dice : device.FigureOf(random.Next(BoardRules.PinsPerSeat)));
        if (random.Next(20) == 0)
            device.Do(Chat);
    }

    private static void Chat()
    {
        ChatManager.Instance.msgInput.Text = "Good luck!";
        ChatManager.Instance.SendMessage();
    }

    private void TapOn(SceneObject target)
    {
        tapped = true;
        device.TapAt(target.WorldBounds.Center);
    }
}
