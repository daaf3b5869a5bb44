/*
 * Builds one seat's panel and places it above or below the board, on the side where the seat
 * belongs. The constructor does all the work: it derives the mirrored layout from the seat number,
 * adds the parts from back to front, and publishes through properties those that change during
 * play. The panel, its glow, countdown, tags and medal all start hidden.
 */
using Torvale.Game.Content;
using Torvale.Game.Presentation;
using Torvale.Platform.Media;

namespace Torvale.Game.Screens;

/// <summary>A seat's panel beside its yard: emblem in the countdown ring, name, dice, medal and the mark of leaving.</summary>
internal sealed class SeatCorner : Figure
{
    public const float DiceSide = 146;

    private const float Width = 516;
    private const float Height = 176;
    private const float Distance = 22;
    /// <summary>
    /// The emblem covers 14 to 134 from the outer edge, so the name starts 6 units after it. It
    /// ends at 140 + 210 = 350, just short of the dice well, which starts at 516 - 15 - 146 = 355.
    /// </summary>
    private const float NameInset = 140;
    private const float NameWidth = 210;

    public SeatCorner(int seat)
        : base($"Seat{seat}", Theme.PanelFace)
    {
        // Seats run clockwise from the upper left: 1 gives (-1, 1), 2 gives (1, 1), 3 gives (1,
        // -1) and 4 gives (-1, -1). Multiplying an offset by side or level mirrors it, so one
        // layout serves all four corners.
        var (side, level) = (seat is 1 or 4 ? -1 : 1, seat <= 2 ? 1 : -1);
        var (outer, inner) = side < 0
            ? (Alignment.MiddleLeft, Alignment.MiddleRight)
            : (Alignment.MiddleRight, Alignment.MiddleLeft);
        // Half the board plus half the panel brings the edges together, and Distance then parts
        // them by 22. Sideways, the panel's outer edge lies half a board's side from the middle.
        var y = BoardGeometry.Center.Y + level * ((BoardGeometry.Side + Height) / 2 + Distance);
        this.At(Alignment.MiddleCenter, side * (BoardGeometry.Side - Width) / 2, y, Width, Height).Hidden();

        var colour = Theme.Seat(seat);
        var outline = new Plate(colour.WithAlpha(0.2f), Theme.ControlRadius) { Border = colour, BorderWidth = 7 };
        Add(Glow = new Figure("Glow", outline).Hidden());
        Add(new SceneObject("Avatar")
        {
            Tinted("ring", Theme.Night.WithAlpha(0.6f)),
            Tinted("ring", Theme.LightInk).Named("Countdown").Hidden().KeepAs(out var ring),
            Tinted("disc", colour).Fill(17),
            new Art("emblem-" + Theme.SeatName(seat)).Fill(34),
        }.At(outer, -side * 14, 0, 120, 120));
        Add(new Paragraph().Named("Name").Bold().Light().Shrinking(22)
            .At(outer, -side * NameInset, 0, NameWidth, Height - 48).KeepPart(out Label name));
        // Both tags share one spot on the edge that faces away from the board. Their middle is 86
        // from the panel's, so a tag 42 high starts at 65, just clear of the name's box, which
        // ends at 64.
        Add(new SceneObject("Tags")
        {
            Pill(TextId.youTxt, Theme.Accent, width: 130).KeepObject(out var ownTag),
            Pill(TextId.playerLeftTxt, Theme.LightInk, NameWidth).KeepObject(out var leftMark),
        }.At(outer, -side * NameInset, level * (Height / 2 - 2), NameWidth, 0));
        Add(new Figure("DiceWell", new Plate(Theme.Night.WithAlpha(0.6f), 34))
        {
            new Figure("Medal", null).Centered(136, 136).With(new UIAnimController()).Hidden().KeepObject(out var medal),
        }.At(inner, side * 15, 0, DiceSide, DiceSide).KeepAs(out var well));
        well.Add(DiceSpot = new SceneObject("DiceSpot"));

        // A radial fill lets the ring be drawn in part, as a share of the time. The dim ring under
        // it stays whole and shows the part that is gone.
        ring.Image.FillShape = FillShape.Radial;
        (Countdown, NameLabel, OwnTag, LeftMark, Medal) = (ring.Image, name, ownTag, leftMark, medal);
    }

    public SceneObject Glow { get; }

    public Image Countdown { get; }

    public Label NameLabel { get; }

    public SceneObject OwnTag { get; }

    public SceneObject LeftMark { get; }

    public SceneObject DiceSpot { get; }

    public SceneObject Medal { get; }

    private static Art Tinted(string name, Color color) => new Art(name).Configured(art => art.Image.Color = color);

    /// <summary>It sits on the panel's edge, which leaves the name the panel's whole height.</summary>
    private static Figure Pill(TextId text, Color fill, float width) => new Figure("Pill", new Plate(fill, 22))
    {
        new Caption(text).Bold().Shrinking(22).Fill(new Insets(14, 0)),
    }.Centered(width, 42).Hidden();
}
