using Torvale.Game.Match;

namespace Torvale.Game.Screens;

/// <summary>The template of a seat's four pins, standing in their yard.</summary>
internal static class PinSet
{
    private const float Width = 62;
    private const float Height = Width * 1.3f;

    /// <summary>The point of a figure that stands on the middle of its square.</summary>
    private static readonly Vector2 Footing = new(0.5f, 0.36f);

    public static SceneObject Of(int seat) => new SceneObject($"Pins_Player{seat}")
    {
        Enumerable.Range(0, BoardRules.PinsPerSeat).Select(pin => Pin(seat, pin)),
    }.Hidden();

    private static SceneObject Pin(int seat, int pin)
    {
        var place = BoardGeometry.YardSlotOf(seat, pin);
        return new SceneObject(BoardRules.PinName(seat, pin))
        {
            new Art("pin-ring").Centered(92, 92).Hidden(),
            new Art("pin-" + Theme.SeatName(seat)).Named("Body").Centered(Width, Height)
                .Configured(art => art.Pivot = Footing).KeepObject(out var body),
            new SceneObject("handPointer")
            {
                new Art("hand").At(Alignment.MiddleCenter, 0, Height, 72, 72).With(new Bobbing()),
            }.Hidden(),
            new PinView { body = body },
        }.At(Alignment.MiddleCenter, place.X, place.Y, 0, 0);
    }
}
