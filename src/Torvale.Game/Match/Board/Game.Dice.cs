/*
 * Runs a throw of the local dice, from the tap to a question or the next seat's turn. buttondice
 * locks the dice and starts Throw, which rolls, may turn the result into a six and hands over to
 * PlayThrow. There the face is published and judged: a usable throw asks a question, any other
 * goes to Pass, which advances the turn and announces it. Rolling and judging share facedice, so
 * their order matters.
 */
using Torvale.Game.Bus;

namespace Torvale.Game.Match;

public sealed partial class Game
{
    /// <summary>
    /// The lowest index a roll may give, with 5 as the highest: 0 allows the faces 1 to 6, 3 only 4
    /// to 6.
    /// </summary>
    private const int normalDiceRange = 0;
    private const int homeDiceRange = 3;
    private const int ShuffleCount = 6;
    private const float ShuffleInterval = 0.075f;
    private const int ThrowsBeforeSympathy = 3;

    /// <summary>The last face: 0 to 5 while the dice rolls, 1 to 6 once a local throw has been judged.</summary>
    public int facedice = 1;

    /// <summary>Throws in a row without a six while the first pin is in the yard.</summary>
    public int homeTurnCounter;

    /// <summary>From the tap on the dice until the question opens or the turn has passed.</summary>
    public bool IsThrowing { get; private set; }

    public bool CanThrow => canBounceDice && !isMyGameOver && manager.veriftour(LocalSeat);

    /// <summary>Throws the dice.</summary>
    public void buttondice()
    {
        if (!CanThrow)
            return;

        (canBounceDice, verif, IsThrowing) = (false, false, true);
        StartRoutine(Throw());
    }

    /// <summary>
    /// Rolls random faces before showing the real one, given as 1 to 6; facedice is left one lower,
    /// as an index.
    /// </summary>
    public IEnumerable<Wait> VisualizeOpponentDiceFace(int thrown)
    {
        yield return Wait.For(Roll(normalDiceRange, 0.6f));
        ShowFace(thrown - 1);
    }

    /// <summary>Asks a question of a random category, and tells whether there was any to ask from.</summary>
    public bool SendMessageToAskQuestion()
    {
        var categories = QuizMngr.Instance.shuffledID;
        if (QuizLoader.Instance.categoryTexturesList.Count == 0 || categories.Count == 0)
            return false;

        ShuffleItems(categories);
        var category = categories[Random.Next(categories.Count)];
        PlayerTurnTimer.Instance.StopTurnTimer();
        manager.player.ForgetTimeOut();
        MessageBus.Publish(RXMsg.Create(this, MSG_ID.CC_SEND_USER_ANSWERING_A_QUESTION_STATUS));
        SFXManager.Instance.PlayOneShotSound(SFXManager.SoundTrack.ImageScan, false);
        var request = new QuestionRecvFormat { categoryID = category, categoryCode = category + 1 };
        MessageBus.Publish(RXMsg.Create(this, MSG_ID.SEND_SELECTED_QUESTION_DETAILS, request));
        return true;
    }

    /// <summary>Sattolo's shuffle, which leaves no entry in its place.</summary>
    private void ShuffleItems(List<int> items)
    {
        for (var i = items.Count - 1; i > 0; i--)
        {
            var j = Random.Next(i);
            (items[i], items[j]) = (items[j], items[i]);
        }
    }

    private IEnumerable<Wait> Throw()
    {
        audioDICE.Play();
        yield return Wait.For(Roll(firstTurnTime ? homeDiceRange : normalDiceRange, 0.7f));
        audioDICE.Pause();
        // Turns the index that Roll left into a face, so 5 becomes a six; the judging below
        // compares faces.
        facedice++;
        GrantSympathySix();
        yield return Wait.Seconds(0.4f);
        if (!isMyGameOver)
            yield return Wait.For(PlayThrow());
        IsThrowing = false;
    }

    /// <summary>
    /// Waits are measured from the start, so a late frame does not add to the later ones. Six
    /// shuffles take 0.45 seconds, and the final face stands for the rest.
    /// </summary>
    private IEnumerable<Wait> Roll(int lowestFace, float duration)
    {
        var start = Clock.Time;
        Dice.Find<DiceAnimator>()?.Tumble();
        for (var shuffle = 1; shuffle <= ShuffleCount && Clock.Time < start + duration; shuffle++)
        {
            ShowFace(Random.Next(lowestFace, BoardRules.Six));
            yield return Wait.Seconds((float)(start + shuffle * ShuffleInterval - Clock.Time));
        }

        ShowFace(Random.Next(lowestFace, BoardRules.Six));
        yield return Wait.Seconds((float)(start + duration - Clock.Time));
    }

    private void ShowFace(int index) => face.Picture = im[facedice = index];

    private void GrantSympathySix()
    {
        if (!BoardRules.IsSeat(LocalSeat))
            return;
        var stuck = facedice != BoardRules.Six && PositionsOf(LocalSeat)[0] == BoardRules.Yard;
        // While the first pin is stuck, three throws raise the count from 0 to 3; the fourth fails
        // this test and becomes a six. Any throw that is not stuck resets the count.
        if (stuck && homeTurnCounter++ < ThrowsBeforeSympathy)
            return;

        homeTurnCounter = 0;
        if (stuck)
            (facedice, face.Picture) = (BoardRules.Six, im[^1]);
    }

    private IEnumerable<Wait> PlayThrow()
    {
        verif = true;
        MessageBus.Publish(RXMsg.Create(this, MSG_ID.CC_SEND_DICEFACE_NUMBER, facedice));
        if (!JudgeThrow())
            yield return Wait.For(Pass());
        else if (!SendMessageToAskQuestion())
            manager.player.HandOverIfTimedOut();
    }

    /// <summary>Whether the throw can be used, which the first pin alone decides.</summary>
    private bool JudgeThrow()
    {
        if (!initial)
            (manager.playerTurnID, initial) = (1, true);
        // The first pin must have left the yard and may land exactly on home: from 53 a 4 is
        // usable, a 5 is not.
        if (facedice != BoardRules.Six)
            return manager.automatiquetour2(manager.playerTurnID);

        var usable = firstTurnTime || manager.CheckIfInInsideHome(manager.playerTurnID);
        firstTurnTime = false;
        return usable;
    }

    private IEnumerable<Wait> Pass()
    {
        (canBounceDice, verif) = (false, false);
        yield return Wait.Seconds(0.5f);
        // The game may have ended during the wait, and the turn must then not advance from here.
        if (isMyGameOver)
            yield break;

        manager.tour();
        manager.SendMessageToAllClientToUpdateTurn();
    }
}
