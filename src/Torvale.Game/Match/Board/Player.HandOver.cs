using Torvale.Game.Bus;
using Torvale.Game.Rooms;

namespace Torvale.Game.Match;

// The next seat is never sent: every device advances once for each hand-over, by the same rule.
public sealed partial class Player
{
    private const float WaitSeconds = 1;

    private readonly Queue<Routine> waits = new();
    private bool timedOut;

    /// <summary>A hand-over has been made or received for which the turn has not advanced yet.</summary>
    public bool IsHandingOver => waits.Count > 0;

    /// <summary>The wait that the move of a pin to its home started has not ended.</summary>
    public bool IsHomeMoveWaitPending { get; private set; }

    public void UpdateTheNextTurn() => manager.SendMessageToAllClientToUpdateTurn();

    /// <summary>Hands on the turn of a seat whose player has left.</summary>
    public void SkipTurn() => HandOver();

    /// <summary>The local turn has run out of time. Whatever the player has already set going comes first.</summary>
    public void HandOverOnTimeout()
    {
        if (IsHandingOver || game.isMyGameOver || QuizMngr.Instance.IsQuestionOpen)
            return;

        if (game.IsThrowing || game.IsWalking)
            timedOut = true;
        else
            HandOver();
    }

    /// <summary>Catches up on a time-out that came while the dice rolled or a pin walked.</summary>
    public void HandOverIfTimedOut()
    {
        if (timedOut && !game.isMyGameOver)
            HandOver();
    }

    /// <summary>The turn has gone on to a question, has been given its full time again, or is over.</summary>
    public void ForgetTimeOut() => timedOut = false;

    public void UpdatePlayerPins(object? payload)
    {
        if (payload is not PlayerPinsData pins)
            return;

        // The skip of a departed seat carries the master client's own pins, which may be out of date.
        if (!BoardRules.IsSeat(pins.playerID))
            Log.Error("Invalid Last Player Pin Index!!!");
        else if (pins.playerID == manager.playerTurnID)
            pins.pinsID.CopyTo(game.PositionsOf(pins.playerID), 0);
        StartWait();
    }

    /// <summary>Ends the waits of a device that has fallen so far behind that the next player has already moved.</summary>
    public void CatchUp()
    {
        while (IsHandingOver)
            EndWait();
    }

    private void HandOver()
    {
        StartWait();
        UpdateTheNextTurn();
    }

    private void StartWait()
    {
        PlayerTurnTimer.Instance.StopTurnTimer();
        if (game.isMyGameOver)
            manager.tour();
        else
            waits.Enqueue(StartRoutine(TurnOverWait()));
    }

    private IEnumerable<Wait> TurnOverWait()
    {
        (game.canBounceDice, game.verif) = (false, false);
        yield return Wait.Seconds(WaitSeconds);
        EndWait();
    }

    private void EndWait()
    {
        waits.Dequeue().Stop();
        IsHomeMoveWaitPending = false;
        if (manager.wonNowOnce)
        {
            manager.wonNowOnce = false;
            manager.CheckPlayerDisconnectedTurn();
            return;
        }

        manager.tour();
        MessageBus.Publish(RXMsg.Create(this, MSG_ID.CC_SEND_MESSAGE_TO_RESTART_TURN_TIMER));
    }
}
