/*
 * Keeps one countdown: starting a new one stops the earlier routine and clears the rings, then
 * begins at the full length for the seat in playerTurnID. The routine derives the time left from
 * the elapsed frames and shrinks that seat's ring to match. On running out it clears the rings and
 * tells the local player, provided the local seat has the turn.
 */
namespace Torvale.Game.Match;

/// <summary>The countdown of a turn, shown as a ring at the seat whose turn it is.</summary>
public sealed class PlayerTurnTimer : Singleton<PlayerTurnTimer>
{
    public float remainingTime = 1;

    /// <summary>The length of a turn in seconds.</summary>
    public int _countdownTime = 30;

    public Image[] playerTimerImgList = [];

    private Routine? countdown;

    public bool IsCounting => countdown is { IsRunning: true };

    public void StartPlayerTurnTimer()
    {
        StopTurnTimer();
        if (Game.instance is not { endGameSession: false } game)
            return;

        game.manager.player.ForgetTimeOut();
        remainingTime = _countdownTime;
        playerTimerImgList[game.manager.playerTurnID - 1].Object.Active = true;
        countdown = StartRoutine(CountDown(game));
    }

    public void StopTurnTimer()
    {
        countdown?.Stop();
        ResetFillImage();
    }

    public void ResetFillImage()
    {
        foreach (var ring in playerTimerImgList)
            (ring.Object.Active, ring.FillShare) = (false, 1);
    }

    public void TurnTimedOut()
    {
        if (Game.instance?.manager is { } manager && manager.veriftour(manager.player.pl_ID))
            manager.player.HandOverOnTimeout();
    }

    private IEnumerable<Wait> CountDown(Game game)
    {
        for (var elapsed = 0f; remainingTime > 0; elapsed += Clock.DeltaTime)
        {
            remainingTime = _countdownTime - elapsed;
            playerTimerImgList[game.manager.playerTurnID - 1].FillShare = remainingTime / _countdownTime;
            yield return Wait.Frame;
        }

        // This stops the routine from inside itself. No yield follows, so the steps below still
        // run.
        StopTurnTimer();
        // The last frame may have left a value below zero.
        remainingTime = _countdownTime;
        game.DisablePinHighlighter();
        TurnTimedOut();
    }
}
