namespace Torvale.Game.Match;

// The ring and the pointing hand sit on each colour's first pin only.
public sealed partial class Game
{
    public float pinNormalScale = 1;
    public float pinSelectedScale = 1.25f;

    /// <summary>The pins of seats 1 to 4 that are scaled and ringed, which are the same that move.</summary>
    public SceneObject?[] scal1 => p1;

    public SceneObject?[] scal2 => p2;

    public SceneObject?[] scal3 => p3;

    public SceneObject?[] scal4 => p4;

    /// <summary>Enlarges the pins of the seat whose turn has begun, and rings the first if it is the local seat.</summary>
    public void automatiquescale(int seat)
    {
        if (seat == LocalSeat)
            EnableHighLighter(seat);
        else
            DisablePinHighlighter();

        for (var other = 1; other <= BoardRules.Seats; other++)
        {
            foreach (var pin in ScaledPinsOf(other))
                pin?.Scale = new Vector2(other == seat ? pinSelectedScale : pinNormalScale);
        }
    }

    /// <summary>Points the player, who has answered right, to the first pin.</summary>
    public void OfferMove()
    {
        EnableHandAnim(LocalSeat);
        if (manager.veriftour(LocalSeat))
            EnableHighLighter(LocalSeat);
        else
            DisablePinHighlighter();
    }

    public void EnableHighLighter(int seat)
    {
        for (var other = 1; other <= BoardRules.Seats && BoardRules.IsSeat(seat); other++)
            ScaledPinsOf(other)[0]?.Children[0].Active = other == seat;
    }

    public void DisablePinHighlighter()
    {
        for (var seat = 1; seat <= BoardRules.Seats; seat++)
        {
            ScaledPinsOf(seat)[0]?.Children[0].Active = false;
            HandOf(seat)?.Active = false;
        }
    }

    public void EnableHandAnim(int seat) => HandOf(seat)?.Active = true;

    private SceneObject?[] ScaledPinsOf(int seat) => BySeat(seat, scal1, scal2, scal3, scal4);

    private SceneObject? HandOf(int seat) => BoardRules.IsSeat(seat) ? ScaledPinsOf(seat)[0]?.Find("handPointer") : null;
}
