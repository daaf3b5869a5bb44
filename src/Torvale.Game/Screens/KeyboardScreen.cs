/*
 * Builds the keyboard's board with a drag bar and three stacked layouts, of which only the small
 * letters start visible. Character keys send their character to the keyboard script, while shift
 * and switch ask it to show another layout. The layouts are stored in the script's fields first,
 * then put on the board, and the board goes on a hidden canvas. Last of all, the buttons are kept
 * from taking focus, so that typing leaves the entry focused.
 */
using Torvale.Game.Presentation;
using Torvale.Platform.Media;

namespace Torvale.Game.Screens;

/// <summary>The on-screen keyboard: a handle to drag it by, and three layouts of which one shows.</summary>
internal static class KeyboardScreen
{
    private const float Width = 1056;
    /// <summary>
    /// The bar, a space of 6, five rows of 110 and four gaps of 10 make 104 + 6 + 550 + 40 = 700,
    /// which leaves 30 below the keys.
    /// </summary>
    private const float Height = 730;
    private const float BarHeight = 104;
    /// <summary>
    /// The widths are tuned to each other: ten keys take 10 × 93 + 9 × 10 = 1020. The shift row
    /// takes 2 × 144 + 7 × 93 + 8 × 10 = 1019, and the space row 144 + 3 × 93 + 556 + 4 × 10 =
    /// 1019. Changing one width means recomputing the others.
    /// </summary>
    private const float KeyWidth = 93;
    private const float WideKeyWidth = 144;
    private const float SpaceWidth = 556;
    private const float KeyHeight = 110;
    private const float Gap = 10;

    public static void AddTo(SceneKit scene)
    {
        var keyboard = scene.Get<KeyboardScript>();
        // The three strings need 10, 9 and 7 characters for the rows to keep their widths.
        keyboard.EngLayoutSml = Layout("SmallLetters", keyboard, "qwertyuiop", "asdfghjkl", "zxcvbnm");
        keyboard.EngLayoutBig = Layout("CapitalLetters", keyboard, "QWERTYUIOP", "ASDFGHJKL", "ZXCVBNM").Hidden();
        keyboard.SymbLayout = Layout("Symbols", keyboard, "+-*/=%#&$_", "()[]<>:;\\", "!?,'\"~^").Hidden();

        var board = new Figure("Keyboard", new Plate(Theme.Panel, Theme.ControlRadius) { Shadow = 28 }) { CatchesPointer = true };
        board.Add(Bar(keyboard, board));
        board.Add([keyboard.EngLayoutSml, keyboard.EngLayoutBig, keyboard.SymbLayout]);
        // The offset is 730 - 52 + 12 = 690, and the pivot below lies in the middle of the bar,
        // 678 above the board's lower edge. Together they leave 12 under the board, so change them
        // together.
        board.At(Alignment.LowerCenter, 0, Height - BarHeight / 2 + 12, Width, Height);
        board.Pivot = new Vector2(0.5f, 1 - BarHeight / 2 / Height);

        // The button takes the presses on the handle and between the keys, which would else clear the entry's focus.
        keyboard.keyboardCanvas = scene.Add(Layer.Keyboard, new Overlay("KeyboardCanvas") { board, new Button() }.Hidden());
        // The canvas itself lets presses through, so the screen around the board stays usable.
        keyboard.keyboardCanvas.CatchesPointer = false;
        // Runs once the layouts, the bar and the blank button are all in place, since a button
        // added later would still take the focus.
        foreach (var key in keyboard.keyboardCanvas.InSubtree<Button>())
            key.TakesFocus = false;
    }

    /// <summary>
    /// The handle stays 144 + 20 = 164 clear of the sides, and the close key takes 144 + 18 = 162,
    /// so the two do not overlap.
    /// </summary>
    private static SceneObject Bar(KeyboardScript keyboard, SceneObject board) => new SceneObject("Bar")
    {
        new SceneObject("KeyboardHandle")
        {
            new KeyboardDragHandler { Keyboard = board },
            new Icon("drag", Theme.SoftLightInk).Centered(64, 64),
        }.Fill(new Insets(WideKeyWidth + 20, 0)),
        ActionKey("CloseKeyboard", "chevron-down", keyboard.CloseInputKeyboard)
            .At(Alignment.MiddleRight, -18, 0, WideKeyWidth, 80),
    }.Top(0, BarHeight);

    private static SceneObject Layout(string name, KeyboardScript keyboard, string top, string middle, string bottom)
    {
        // The first character of the top row tells the kind of layout: "q" means small letters,
        // "Q" capitals and "+" symbols.
        var (isSmall, isSymbols) = (char.IsLower(top[0]), !char.IsLetter(top[0]));
        // Both local functions read the script's fields when pressed. The other layouts do not
        // exist yet while the first is being built, so they cannot be captured as values.
        void Shift() => keyboard.ShowLayout(isSmall ? keyboard.EngLayoutBig : keyboard.EngLayoutSml);
        // Leaving the symbols leads to the small letters, even if the capitals showed before.
        void Switch() => keyboard.ShowLayout(isSymbols ? keyboard.EngLayoutSml : keyboard.SymbLayout);

        // The symbols have no shift, so a wide "|" key fills that place and keeps the row's width.
        return new Column(Gap)
        {
            new Row(Gap) { Keys(keyboard, "1234567890") },
            new Row(Gap) { Keys(keyboard, top) },
            new Row(Gap) { Keys(keyboard, middle) },
            new Row(Gap)
            {
                isSymbols ? Key(keyboard, "|").Sized(WideKeyWidth, KeyHeight) : ActionKey("Shift", "shift", Shift),
                Keys(keyboard, bottom),
                ActionKey("Backspace", "backspace", keyboard.BackSpace),
            },
            new Row(Gap)
            {
                Key("SwitchLayout", isSymbols ? "abc" : "#+=", Switch, Theme.Secondary, Theme.LightInk)
                    .Sized(WideKeyWidth, KeyHeight),
                Key(keyboard, "@"),
                Key(keyboard, " ").Named("Space").Sized(SpaceWidth, KeyHeight),
                Key(keyboard, "."),
                Key(keyboard, "-"),
            },
        }.Named(name).Top(BarHeight + 6, 0);
    }

    private static IEnumerable<SceneObject> Keys(KeyboardScript keyboard, string characters) =>
        characters.Select(character => Key(keyboard, character.ToString()));

    private static PlateButton Key(KeyboardScript keyboard, string character) =>
        Key(character, character, () => keyboard.alphabetFunction(character), Theme.Ivory, Theme.Ink);

    /// <summary>
    /// The lower inset of 8 lifts the caption clear of the cap's lip of 6.
    /// </summary>
    private static PlateButton Key(string name, string caption, Action pressed, Color fill, Color ink)
    {
        var face = new Paragraph().Bold().Colored(ink).Fill(new Insets(0, 0, 0, 8));
        face.Text.Text = caption;
        return Cap(name, pressed, fill, face);
    }

    private static PlateButton ActionKey(string name, string icon, Action pressed) =>
        Cap(name, pressed, Theme.Secondary, new Icon(icon, Theme.LightInk).At(Alignment.MiddleCenter, 0, 3, 54, 54))
            .Sized(WideKeyWidth, KeyHeight);

    /// <summary>
    /// Gives the standard key size; callers that need a wide key set their own size on the result.
    /// </summary>
    private static PlateButton Cap(string name, Action pressed, Color fill, SceneObject face) =>
        new PlateButton(name, pressed, fill) { face }
            .Configured(it => it.Image.Picture = new Plate(fill, 20) { Lip = 6 })
            .Sized(KeyWidth, KeyHeight);
}
