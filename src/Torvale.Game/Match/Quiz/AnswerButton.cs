using Torvale.Platform.Media;

namespace Torvale.Game.Match;

/// <summary>The parts of one answer button, found by the names of its children.</summary>
public readonly record struct AnswerButton(SceneObject Object)
{
    public const string TextName = "AnswerText";
    public const string LetterName = "ImgCircleText";
    public const string TickName = "smallTickImg";
    public const string CrossName = "smallCrossImg";

    public Button Button => Object.Get<Button>();

    public Label Label => Object.Child(TextName).Get<Label>();

    /// <summary>The place to which the button returns after each question; it is also the object's name.</summary>
    public int HomeSlot => Object.Name[0] - '0';

    private Label Letter => Object.Child(LetterName).Get<Label>();

    public static string LetterOf(int slot) => $"{(char)('A' + slot)}";

    /// <summary>Moves the button to a place and gives it that place's letter.</summary>
    public void MoveTo(int slot)
    {
        Object.SiblingIndex = slot;
        Letter.Text = LetterOf(slot);
    }

    /// <summary>Shows a tick or a cross in place of the letter.</summary>
    public void Mark(bool right, Picture? background)
    {
        Object.Get<Image>().Picture = background;
        Object.Child(right ? TickName : CrossName).Active = true;
        Letter.Text = "";
    }

    public void Clear(Picture? background)
    {
        Object.Active = true;
        Object.Get<Image>().Picture = background;
        Object.Child(TickName).Active = Object.Child(CrossName).Active = false;
        (Button.Enabled, Button.Interactable) = (false, true);
        Label.Text = "";
    }
}
