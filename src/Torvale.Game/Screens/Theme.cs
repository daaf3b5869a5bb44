using Torvale.Platform.Media;

namespace Torvale.Game.Screens;

/// <summary>The game's colours, type sizes and surfaces, named by their purpose.</summary>
internal static class Theme
{
    public const float TitleSize = 68;
    public const float HeadingSize = 54;
    public const float BodySize = 42;
    public const float CaptionSize = 34;

    public const float ControlHeight = 124;
    public const float ControlRadius = 36;
    public const float CardRadius = 52;
    public const float CardWidth = 940;

    public static Color Night => Color.Hex(0x1A1447);

    /// <summary>A panel that lies directly on the backdrop and carries light text.</summary>
    public static Color Panel => Color.Hex(0x342A7D);

    public static Color Ivory => Color.Hex(0xFFF8EA);

    /// <summary>A recess in an ivory card: a list row, the track of a bar.</summary>
    public static Color Well => Color.Hex(0xF1E7D3);

    public static Color Outline => Color.Hex(0xD9CDB4);

    public static Color Ink => Color.Hex(0x241C4F);

    public static Color SoftInk => Color.Hex(0x635B8A);

    public static Color LightInk => Color.Hex(0xFFFDF7);

    public static Color SoftLightInk => Color.Hex(0xCBC4F5);

    /// <summary>The thing to press.</summary>
    public static Color Accent => Color.Hex(0xFFB627);

    public static Color Secondary => Color.Hex(0x5A45D6);

    public static Color Confirm => Color.Hex(0x117642);

    public static Color Danger => Color.Hex(0xC62A35);

    /// <summary>A warning that reads on the backdrop, such as time running out.</summary>
    public static Color Urgent => Color.Hex(0xFF5A5F);

    public static Color RightAnswer => Color.Hex(0x9BEBB4);

    public static Color WrongAnswer => Color.Hex(0xFFB3B0);

    public static Color Focus => Color.Hex(0x8F7DFF);

    /// <summary>Dense enough that an ivory card under a dialog sinks into the dark, and does not show as a grey rim.</summary>
    public static Color Scrim => Color.Hex(0x140E3C).WithAlpha(0.94f);

    public static Plate CardFace => new(Ivory, CardRadius) { Shadow = 36 };

    public static Plate PanelFace => new(Panel, ControlRadius) { Border = Color.White.WithAlpha(0.12f), BorderWidth = 3 };

    public static Plate FieldFace => new(Color.White, 28) { Border = Outline, BorderWidth = 3 };

    /// <summary>The colour of a seat from 1 to 4.</summary>
    public static Color Seat(int seat) => Color.Hex(seat switch { 1 => 0x1FA85B, 2 => 0xF5B800, 3 => 0x2479E8, _ => 0xE5393F });

    /// <summary>The word by which the artwork of a seat from 1 to 4 is named.</summary>
    public static string SeatName(int seat) => seat switch { 1 => "green", 2 => "yellow", 3 => "blue", _ => "red" };

    public static Plate ButtonFace(Color fill) => new(fill, ControlRadius) { Sheen = 0.14f, Lip = 10 };
}
