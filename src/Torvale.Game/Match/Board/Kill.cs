using Torvale.Game.Bus;
using Torvale.Game.Rooms;
using Torvale.Platform.Media.Audio;

namespace Torvale.Game.Match;

/// <summary>Captures: the mover's device finds them, and every device walks the captured pin back to its yard.</summary>
public sealed class Kill : Component
{
    private const float SameSpotDistance = 1;
    private const float StepSeconds = 0.05f;

    /// <summary>The safe squares, in the numbering of the pin that stands there.</summary>
    public readonly int[] saveplace = [1, 9, 14, 22, 27, 35, 40, 48];

    public Game gameRef = null!;
    public AudioSource audioKill = null!;

    /// <summary>The holders of the yard slots, by colour index.</summary>
    public SceneObject[] playerInitialPosition = [];

    /// <summary>Captures what stands where a local pin has landed: of each pin index, the first colour found.</summary>
    public void VerifyKill(SceneObject landed, int moverColourIndex)
    {
        for (var pin = 0; pin < BoardRules.PinsPerSeat; pin++)
        {
            var seat = BoardRules.AllSeats
                .FirstOrDefault(other => other != moverColourIndex + 1 && IsExposed(other, pin, landed.Position));
            if (BoardRules.IsSeat(seat) && gameRef.PinsOf(seat)[pin] is { } captured)
                SendMessageToKillOtherPlayer(gameRef.PositionsOf(seat)[pin], captured, seat - 1, YardSlot(seat, pin), seat);
        }
    }

    public void SendMessageToKillOtherPlayer(int position, SceneObject pin, int colourIndex, SceneObject yardSlot, int seat) =>
        MessageBus.Publish(RXMsg.Create(this, MSG_ID.CC_SEND_MESSAGE_TO_KILL, new KillPinData
        {
            playerIDToKill = seat,
            pinKilledIndex = position,
            killedPinName = pin.Name,
            killedPinWayPointIndex = colourIndex,
            killedPinInitPosHolderName = yardSlot.Name,
        }));

    /// <summary>Applies a capture, whoever's pin it is.</summary>
    public void KillOwnPin(object? payload)
    {
        if (payload is not KillPinData capture || BoardRules.ReadPinName(capture.killedPinName) is not var (seat, pin))
            return;

        audioKill.Play();
        if (gameRef.PinsOf(seat)[pin] is { } captured)
            KillPinMove(capture.pinKilledIndex, captured, capture.killedPinWayPointIndex, YardSlot(seat, pin));
        gameRef.PositionsOf(seat)[pin] = BoardRules.Yard;
        gameRef.firstTurnTime |= capture.playerIDToKill == gameRef.manager.player.pl_ID;
    }

    public void KillPinMove(int position, SceneObject pin, int colourIndex, SceneObject yardSlot) =>
        gameRef.StartMotion(pin, WalkBack(position, pin, colourIndex, yardSlot));

    protected override void Start()
    {
        playerInitialPosition =
            [.. BoardRules.AllSeats.Select(seat => gameRef.Object.Child(BoardRules.YardPath(seat)))];
        MessageBus.Subscribe(this, message =>
        {
            if (message.msgID == MSG_ID.CC_RECEIVE_MESSAGE_TO_GET_KILLED)
                KillOwnPin(message.data);
        });
    }

    private SceneObject YardSlot(int seat, int pin) => playerInitialPosition[seat - 1].Children[pin];

    /// <summary>A pin that is passing by on its way back to the yard has been captured already.</summary>
    private bool IsExposed(int seat, int pin, Vector2 spot) =>
        gameRef.PinsOf(seat)[pin] is { } standing
        && Vector2.Distance(standing.Position, spot) < SameSpotDistance
        && gameRef.PositionsOf(seat)[pin] is not BoardRules.Yard and var position
        && !saveplace.Contains(position);

    private IEnumerable<Wait> WalkBack(int from, SceneObject pin, int colourIndex, SceneObject yardSlot)
    {
        for (var position = from; position >= 1; position--)
        {
            yield return Wait.Seconds(StepSeconds);
            gameRef.PutOnSquare(pin, colourIndex, position);
        }

        pin.Position = yardSlot.Position;
    }
}
