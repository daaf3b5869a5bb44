/*
 * Builds the four answer buttons in a grid and gives the quiz the buttons, their holder and the
 * three faces they can wear: normal, right and wrong. Each button carries a letter, a text, and a
 * hidden tick and cross. These parts are named by constants of AnswerButton, so they can be found
 * by name later. A press passes the button itself to the quiz.
 */
using Torvale.Game.Match;
using Torvale.Game.Presentation;
using Torvale.Platform.Media;

namespace Torvale.Game.Screens;

/// <summary>The four answer buttons.</summary>
internal static class AnswerGrid
{
    private const int Slots = 4;
    private const float BadgeSide = 84;

    public static SceneObject Build(QuizMngr quiz)
    {
        // The faces are made once and shared by the buttons, so a change to one of them shows on
        // each button that wears it.
        quiz.answerbtnNormalSprite = Theme.ButtonFace(Theme.Ivory);
        quiz.correctAnswerHighlightedSprite = JudgedFace(Theme.RightAnswer, Theme.Confirm);
        quiz.wrongAnswerHighlightedSprite = JudgedFace(Theme.WrongAnswer, Theme.Danger);
        quiz.answerBtnList = [.. Enumerable.Range(0, Slots).Select(slot => Answer(quiz, slot))];
        return new SceneObject("Answers") { new GridLayout(), quiz.answerBtnList }
            .Configured(grid => grid.Tag = ArabicTranslatorCtrl.FlipTag).KeepObject(out quiz.answerButtonHolder);
    }

    private static Plate JudgedFace(Color fill, Color border) =>
        new(fill, Theme.ControlRadius) { Sheen = 0.25f, Lip = 10, Border = border, BorderWidth = 6 };

    private static SceneObject Answer(QuizMngr quiz, int slot)
    {
        var answer = new PlateButton($"{slot}", null, Theme.Ivory)
        {
            AsBadge(new Figure("ImgCircle", new Plate(Theme.Secondary, BadgeSide))),
            AsBadge(new Paragraph().Named(AnswerButton.LetterName).Bold().Light()
                .Configured(it => it.Text.Text = AnswerButton.LetterOf(slot))),
            Verdict(AnswerButton.TickName, "check", Theme.Confirm),
            Verdict(AnswerButton.CrossName, "cross", Theme.Danger),
            new Paragraph().Named(AnswerButton.TextName).Bold().Leading().Shrinking(20)
                .Configured(it => it.Text.MaxFontSize = 46).Fill(new Insets(140, 10, 36, 20)),
        };
        // Attached only now because the handler needs the finished button, which does not exist
        // while its constructor runs. The button starts disabled, so no answer can be picked until
        // it is enabled.
        answer.Button.Clicked += () => quiz.SelectAnswer(answer);
        (answer.Button.Enabled, answer.Button.FadedOpacity) = (false, 0.8f);
        return answer;
    }

    private static SceneObject Verdict(string name, string icon, Color color) =>
        AsBadge(new Figure(name, new Plate(color, BadgeSide)) { new Icon(icon, Theme.LightInk).Fill(16) }).Hidden();

    /// <summary>
    /// Letter, tick and cross share this place, so a verdict covers the letter once shown. The
    /// badge ends at 28 + 84 = 112, before the text at 140. It is raised by 5 to match the text,
    /// whose insets of 10 above and 20 below lift its middle as much.
    /// </summary>
    private static SceneObject AsBadge(SceneObject item) => item.At(Alignment.MiddleLeft, 28, 5, BadgeSide, BadgeSide);
}
