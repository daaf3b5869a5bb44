using System.Globalization;
using Torvale.Game.Bus;
using Torvale.Game.Rooms;
using Torvale.Platform.Services.Rooms;

namespace Torvale.Game.Match;

/// <summary>The local finish and its score, and the marks of the seats that have finished.</summary>
public sealed class Win : Component
{
    /// <summary>Whether each seat is in the master client's finish order, by colour index.</summary>
    public readonly bool[] playerWinList = new bool[BoardRules.Seats];

    /// <summary>The marks of seats 1 to 4: the seat's number from its move home on, 0 before. The turn skips them.</summary>
    public int w1, w2, w3, w4;

    public Game game = null!;
    public Manager manager = null!;
    public Label winnerNameText = null!;

    /// <summary>How many finishes of the local colour this device has counted.</summary>
    public int rang;

    /// <summary>The entries of the win panel, by colour index.</summary>
    public SceneObject[] wingamepanel = [];

    /// <summary>The labels of those entries.</summary>
    public Label[] range = [];

    public bool gameWon;

    /// <summary>The local finish has not been reported yet.</summary>
    public bool wonOnce = true;

    private WinPlayerData? finishRecord;

    public bool HasFinished(int seat) => MarkOf(seat) == seat;

    public void MarkFinished(int seat) => MarkOf(seat) = seat;

    /// <summary>The finish check at the end of a local walk: the first pin that reaches home ends the local game.</summary>
    public void verifwin(int colourIndex)
    {
        if (!game.PositionsOf(colourIndex + 1).Contains(BoardRules.Home))
            return;

        MarkFinished(colourIndex + 1);
        CallMyGameEnded(isGameLeft: false);
        range[colourIndex].Text = (++rang).ToString(CultureInfo.InvariantCulture);

        // On a slow device the walk outlasts the wait, which has then advanced the turn already.
        manager.wonNowOnce = manager.player.IsHomeMoveWaitPending;
        if (manager.wonNowOnce)
            manager.tour();
    }

    public void CallMyGameEnded(bool isGameLeft)
    {
        gameWon = true;
        Finish(isGameLeft);
    }

    /// <summary>Finishes at once, because every other player has.</summary>
    public void FinishLastPlayerGame() => Finish(isGameLeft: false);

    /// <summary>Tells a new master client what the former one may have taken with it.</summary>
    public void RepeatRecords()
    {
        if (finishRecord is null)
            return;

        game.SendFinalRecord();
        if (!game.endGameSession)
            SendFinishRecord();
    }

    /// <summary>Stamps the end of the local game into the player's record and returns the score.</summary>
    public float CalculateQuizScores()
    {
        var quiz = QuizMngr.Instance;
        var user = quiz.userInGameDetails;
        quiz.gameEndTime = Clock.Now;
        user.playTime = Durations.Format(quiz.gameEndTime - quiz.gameStartTime);

        var leftAlone = Device.Rooms.PlayerCount == 1 && !game.isMyGameOver;
        var score = Scoring.Score(
            leftAlone ? 1 : Scoring.PlaceFactor(ClientManager.Instance.winPlayerFinishList.playerData.Count),
            user.answersResponseStats.Count,
            user.answersResponseStats.Count(answer => answer.isCorrect),
            QuizLoader.Instance.quiz?.questionList.Count ?? 1);
        user.scores = MathF.Truncate(score);
        return score;
    }

    protected override void Start()
    {
        wingamepanel = [.. game.Object.Child("winpanel").Children];
        range = [.. wingamepanel.Select(entry => entry.Get<Label>())];
        MessageBus.Subscribe(this, message =>
        {
            if (message is { msgID: MSG_ID.CC_RECEIVE_GAMEOVER_MESSAGE, data: WinPlayerData winner })
                StartRoutine(AnnounceWinner(winner));
        });
    }

    private ref int MarkOf(int seat) => ref seat == 1 ? ref w1 : ref seat == 2 ? ref w2 : ref seat == 3 ? ref w3 : ref w4;

    private void Finish(bool isGameLeft)
    {
        if (!wonOnce)
            return;

        wonOnce = false;
        finishRecord = new WinPlayerData
        {
            winnnerID = manager.player.pl_ID,
            winnerName = manager.player.pl_name,
            isGameLeft = isGameLeft,
            scores = CalculateQuizScores(),
        };

        // The final record goes first, so that the master client holds it when this finish ends the match.
        game.EndLocalGame();
        SendFinishRecord();
    }

    private void SendFinishRecord() => MessageBus.Publish(RXMsg.Create(this, MSG_ID.CC_SEND_GAMEOVER_MESSAGE, finishRecord));

    private IEnumerable<Wait> AnnounceWinner(WinPlayerData winner)
    {
        game.EndLocalGame();
        yield return Wait.Seconds(1);
        winnerNameText.Text = winner.winnnerID == manager.player.pl_ID
            ? "Congratulations! You Won"
            : $"Player {winner.winnerName} Won.";
    }
}
