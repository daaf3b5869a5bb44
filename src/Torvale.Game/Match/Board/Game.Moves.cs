namespace Torvale.Game.Match;

public sealed partial class Game
{
    private const float StepSeconds = 0.15f;

    /// <summary>The colour index of the local pin that is walking.</summary>
    public int playerNumInList;

    /// <summary>The squares that a local pin and another device's pin were last put on.</summary>
    public SceneObject? targetWayPoint, myTargetPosition;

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
            targetWayPoint = Enter(pin, colourIndex);
            return 1;
        }

        IsWalking = true;
        StartRoutine(WalkOwnPin(pin, position, facedice));
        return position + facedice;
    }

    /// <summary>Shows another device's move and returns the position to store.</summary>
    public int MoveOtherPlayersPin(int position, SceneObject pin, int colourIndex, int newPosition)
    {
        if (position == BoardRules.Yard)
        {
            myTargetPosition = Enter(pin, colourIndex);
            return 1;
        }

        StartMotion(pin, Walk(pin, colourIndex, position, newPosition, square => myTargetPosition = square));
        return newPosition;
    }

    public IEnumerable<Wait> SetPlayerPinsBtnReferences()
    {
        yield return Wait.Seconds(0.5f);
        foreach (var pin in BoardRules.IsSeat(LocalSeat) ? PinsOf(LocalSeat) : [])
            pin?.Get<PinView>().TakeTaps(manager.player.buttonmov);
    }

    /// <summary>Puts a pin on a position of its path, and returns that square.</summary>
    public SceneObject PutOnSquare(SceneObject pin, int colourIndex, int position)
    {
        var square = wayPointList[colourIndex].Children[position - 1];
        pin.Position = square.Position;
        return square;
    }

    /// <summary>Sets a pin going. It gives up a walk that a device which fell behind has not finished showing.</summary>
    public void StartMotion(SceneObject pin, IEnumerable<Wait> steps)
    {
        motions.GetValueOrDefault(pin)?.Stop();
        motions[pin] = StartRoutine(steps);
    }

    private SceneObject Enter(SceneObject pin, int colourIndex)
    {
        motions.GetValueOrDefault(pin)?.Stop();
        return PutOnSquare(pin, colourIndex, 1);
    }

    private IEnumerable<Wait> Walk(SceneObject pin, int colourIndex, int from, int to, Action<SceneObject> stepped)
    {
        for (var position = from + 1; position <= to; position++)
        {
            yield return Wait.Seconds(StepSeconds);
            stepped(PutOnSquare(pin, colourIndex, position));
        }
    }

    private void NoteOwnStep(SceneObject square)
    {
        targetWayPoint = square;
        audioJump.PlayOneShot(audioJump.Clip);
    }

    private IEnumerable<Wait> WalkOwnPin(SceneObject pin, int from, int squares)
    {
        yield return Wait.For(Walk(pin, playerNumInList, from, from + squares, NoteOwnStep));
        (IsWalking, verif) = (false, false);
        var keepsTurn = Player.KeepsTurn(squares, from + squares);
        canBounceDice |= keepsTurn;
        kill.VerifyKill(pin, playerNumInList);
        win.verifwin(playerNumInList);
        if (keepsTurn)
            manager.player.HandOverIfTimedOut();
    }
}
