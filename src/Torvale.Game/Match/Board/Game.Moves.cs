namespace Torvale.Game.Match;

public sealed partial class Game
{
    private const float StepSeconds = 0.15f;

    /// <summary>The colour index of the local pin that is walking.</summary>
    public int playerNumInList;

    private readonly Dictionary<SceneObject, Routine> motions = [];

    public bool IsWalking { get; private set; }

    /// <summary>Moves a local pin by the thrown face and returns its new position.</summary>
    public int moveplayer(int position, SceneObject pin, int colourIndex)
    {
        (canBounceDice, playerNumInList, verif) = (false, colourIndex, false);
        if (position == BoardRules.Yard)
        {
            audioJump1.Play();
            canBounceDice = true;
            return Enter(pin, colourIndex);
        }

        IsWalking = true;
        StartRoutine(WalkOwnPin(pin, position, facedice));
        return position + facedice;
    }

    /// <summary>Shows another device's move and returns the position to store.</summary>
    public int MoveOtherPlayersPin(int position, SceneObject pin, int colourIndex, int newPosition)
    {
        if (position == BoardRules.Yard)
            return Enter(pin, colourIndex);

        StartMotion(pin, Walk(pin, colourIndex, position, newPosition, stepped: null));
        return newPosition;
    }

    public IEnumerable<Wait> SetPlayerPinsBtnReferences()
    {
        yield return Wait.Seconds(0.5f);
        foreach (var pin in BoardRules.IsSeat(LocalSeat) ? PinsOf(LocalSeat) : [])
            pin?.Get<PinView>().TakeTaps(manager.player.buttonmov);
    }

    public void PutOnSquare(SceneObject pin, int colourIndex, int position) =>
        pin.Position = wayPointList[colourIndex].Children[position - 1].Position;

    /// <summary>Sets a pin going. It gives up a walk that a device which fell behind has not finished showing.</summary>
    public void StartMotion(SceneObject pin, IEnumerable<Wait> steps)
    {
        motions.GetValueOrDefault(pin)?.Stop();
        motions[pin] = StartRoutine(steps);
    }

    private int Enter(SceneObject pin, int colourIndex)
    {
        motions.GetValueOrDefault(pin)?.Stop();
        PutOnSquare(pin, colourIndex, 1);
        return 1;
    }

    private IEnumerable<Wait> Walk(SceneObject pin, int colourIndex, int from, int to, Action? stepped)
    {
        for (var position = from + 1; position <= to; position++)
        {
            yield return Wait.Seconds(StepSeconds);
            PutOnSquare(pin, colourIndex, position);
            stepped?.Invoke();
        }
    }

    private IEnumerable<Wait> WalkOwnPin(SceneObject pin, int from, int squares)
    {
        yield return Wait.For(Walk(pin, playerNumInList, from, from + squares, () => audioJump.PlayOneShot(audioJump.Clip)));
        (IsWalking, verif) = (false, false);
        var keepsTurn = Player.KeepsTurn(squares, from + squares);
        canBounceDice |= keepsTurn;
        kill.VerifyKill(pin, playerNumInList);
        win.verifwin(playerNumInList);
        if (keepsTurn)
            manager.player.HandOverIfTimedOut();
    }
}
