/*
 * Each frame compares the pins with the positions remembered from the last arrangement, and the
 * first difference makes it work out the fans again. A pin's rank and the size of its group on the
 * square give an offset and a scale. The pin keeps its position, since PinView.Settle shifts only
 * the figure; captures depend on that.
 */
namespace Torvale.Game.Match;

/// <summary>Watches the pins move, and fans out those that share a square so that each can be seen and tapped.</summary>
public sealed class PinArranger : Component
{
    private const float FanRadius = 21;
    private const float MostSpread = 2.2f;

    public Game game = null!;

    private readonly SceneObject?[] pins = new SceneObject?[BoardRules.Seats * BoardRules.PinsPerSeat];
    private readonly Vector2[] places = new Vector2[BoardRules.Seats * BoardRules.PinsPerSeat];
    private readonly (Vector2 Aside, float Size)[] fans = new (Vector2, float)[BoardRules.Seats * BoardRules.PinsPerSeat];
    private int frontSeat;

    protected override void Update()
    {
        if (AnyPinChanged())
            Arrange();
        // frontSeat changes only once the seat has a first pin with a parent, so until then this
        // is tried again each frame.
        if (frontSeat != game.manager.playerTurnID && game.PinsOf(game.manager.playerTurnID)[0]?.Parent is { } set)
            (frontSeat, set.SiblingIndex) = (game.manager.playerTurnID, int.MaxValue);
    }

    private static (Vector2 Aside, float Size) Fan(int rank, int count)
    {
        if (count == 1)
            return (Vector2.Zero, 1);

        // From the back to the front, so that later pins, which are drawn on top, stand nearer the player.
        var columns = count <= 4 ? 2 : count <= 9 ? 3 : 4;
        var rows = (count + columns - 1) / columns;
        var (row, column) = Math.DivRem(rank, columns);
        // A short last row is centred by its own length. With 5 pins there are 3 columns and 2
        // rows; rank 4 falls in row 1, column 1 of 2, half a pitch right of the middle and half a
        // pitch below it.
        var inRow = Math.Min(columns, count - row * columns);
        var pitch = FanRadius * Math.Min(MostSpread / (columns - 1), 1.5f);
        return (new Vector2(column - (inRow - 1) / 2f, (rows - 1) / 2f - row) * pitch, columns == 2 ? 0.9f - 0.1f * rows : 0.55f);
    }

    private SceneObject? PinAt(int index) => game.PinsOf(index / BoardRules.PinsPerSeat + 1)[index % BoardRules.PinsPerSeat];

    private bool AnyPinChanged()
    {
        for (var i = 0; i < pins.Length; i++)
        {
            var pin = PinAt(i);
            if (pin != pins[i] || (pin is not null && pin.AnchoredPosition != places[i]))
                return true;
        }

        return false;
    }

    private void Arrange()
    {
        for (var i = 0; i < pins.Length; i++)
        {
            // The right side is evaluated from left to right, so earlier gets the old pin before
            // the slot is overwritten.
            var (earlier, pin) = (pins[i], pins[i] = PinAt(i));
            if (pin is null)
                continue;

            // A pin new to its slot has no earlier place to hop from.
            var moved = pin == earlier ? pin.AnchoredPosition - places[i] : Vector2.Zero;
            var fan = FanOf(i, pin);
            if (moved != Vector2.Zero || fan != fans[i])
                pin.Get<PinView>().Settle(moved, fan.Aside, fan.Size);
            (places[i], fans[i]) = (pin.AnchoredPosition, fan);
        }
    }

    private (Vector2 Aside, float Size) FanOf(int index, SceneObject pin)
    {
        var (rank, count) = (0, 0);
        for (var i = 0; i < pins.Length; i++)
        {
            // The pin matches itself too, so count is at least 1.
            if (PinAt(i) is { } other && Vector2.DistanceSquared(other.AnchoredPosition, pin.AnchoredPosition) < 1)
                (rank, count) = (i < index ? rank + 1 : rank, count + 1);
        }

        return Fan(rank, count);
    }
}
