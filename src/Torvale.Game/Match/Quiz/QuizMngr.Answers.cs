using Torvale.Game.Content;
using Torvale.Platform.Text;

namespace Torvale.Game.Match;

public sealed partial class QuizMngr
{
    public List<SceneObject> answerBtnList = [];

    /// <summary>Its children, in order, are the places of the answers.</summary>
    public SceneObject answerButtonHolder = null!;

    /// <summary>The answers in the order in which they are shown.</summary>
    public List<Answer> myAnswers = [];

    /// <summary>The number of characters in all the answers that are shown.</summary>
    public float totalAnswerLength;

    /// <summary>Seconds for each typed character.</summary>
    public float ansTypeSpeed;

    private Routine? typing;

    public List<Label> AnswersBtnsTextsList => [.. AnswerButtons.Select(button => button.Label)];

    private List<AnswerButton> AnswerButtons => answerBtnList.ConvertAll(item => new AnswerButton(item));

    private List<(AnswerButton Button, string Text)> PlacedAnswers =>
        [.. answerButtonHolder.Children.Zip(myAnswers, (item, answer) => (new AnswerButton(item), answer.answer ?? ""))];

    /// <summary>Types the answers in, and only then lets the player choose.</summary>
    public IEnumerable<Wait> ShowAnswersWithDelay()
    {
        EnableDisableAnswerBtns(false);
        AnswerButtons.ForEach(button => button.Button.Interactable = false);
        yield return Wait.For(AssignAnswers(canTypeText: true));
        EnableDisableAnswerBtns(true);
    }

    public IEnumerable<Wait> AssignAnswers(bool canTypeText)
    {
        foreach (var (slot, item) in answerButtonHolder.Children.Index())
            item.Active = slot < myAnswers.Count;

        foreach (var (button, text) in PlacedAnswers)
        {
            if (canTypeText)
                yield return Wait.For(TyperText(button.Label, text, ansTypeSpeed));
            button.Label.Text = text;
        }

        AnswerButtons.ForEach(button => button.Button.Interactable = true);
    }

    /// <summary>Goes by the clock: at one character a frame, long answers would use up the whole countdown.</summary>
    public IEnumerable<Wait> TyperText(Label textbox, string textToWrite, float timeOffsetToWriteAnswer)
    {
        var start = Clock.Time;
        for (var length = 0; length < textToWrite.Length;)
        {
            length = Math.Clamp(1 + (int)((Clock.Time - start) / timeOffsetToWriteAnswer), length + 1, textToWrite.Length);
            if (length < textToWrite.Length && char.IsLowSurrogate(textToWrite[length]))
                length++;
            textbox.Text = textToWrite[..length];
            yield return length < textToWrite.Length
                ? Wait.Seconds((float)(start + length * timeOffsetToWriteAnswer - Clock.Time))
                : Wait.Frame;
        }
    }

    /// <summary>Gives all answers the size at which the longest fits, and again when the buttons change shape.</summary>
    public IEnumerable<Wait> CheckAnswerTextSize()
    {
        var labels = AnswersBtnsTextsList;
        while (IsQuestionOpen)
        {
            var room = labels[0].Object.Size;
            var layouts = PlacedAnswers.ConvertAll(placed => BestFitOf(placed.Button.Label, placed.Text));
            var size = layouts.Min(layout => layout.FontSize);

            // Best fit stays on for an answer that is too long for any size, because it is what cuts the answer off.
            var overflows = layouts.Exists(layout => layout.Size.Y > room.Y);
            labels.ForEach(label => (label.BestFit, label.FontSize) = (overflows, size));
            yield return Wait.Until(() => labels[0].Object.Size != room);
        }
    }

    public void EnableDisableAnswerBtns(bool activeStatus) =>
        AnswerButtons.ForEach(button => button.Button.Enabled = activeStatus);

    public void ShuffleRandomAnswerButtons()
    {
        answerBtnList = Shuffled(answerBtnList);
        var activeAnswerBtns = AnswerButtons.FindAll(button => button.Object.Active);
        foreach (var (slot, button) in activeAnswerBtns.Index())
            button.MoveTo(slot);
    }

    public void ResetShuffledAnswerBtns()
    {
        foreach (var button in AnswerButtons.OrderBy(button => button.HomeSlot))
        {
            button.Object.Active = true;
            button.MoveTo(button.HomeSlot);
        }
    }

    private static TextLayout BestFitOf(Label label, string text)
    {
        var typed = label.Text;
        (label.Text, label.BestFit) = (text, true);
        var layout = label.Layout;
        label.Text = typed;
        return layout;
    }

    private void ShuffleAnswers()
    {
        var all = Shuffled(currentAskedQuestion.answers);
        myAnswers = [.. all.Take(answerBtnList.Count)];

        // With more answers than buttons, the right one must not be among those left out.
        if (!myAnswers.Exists(answer => answer.isCorrect) && all.Find(answer => answer.isCorrect) is { } right)
            myAnswers[Random.Next(myAnswers.Count)] = right;
        totalAnswerLength = myAnswers.Sum(answer => answer.answer?.Length ?? 0);
        ansTypeSpeed = myAnswers.Count / Math.Max(1, totalAnswerLength);
    }

    private List<T> Shuffled<T>(List<T> items) => [.. items.OrderBy(_ => Random.Next())];
}
