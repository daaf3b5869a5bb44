/*
 * Drives the quiz through a chain of calls: Ask publishes a request, UntilTyped waits until
 * answers can be tapped, Choose taps one, and UntilClosed waits for the end. Hear listens on the
 * same bus and collects the results in order. The constructor runs the loader first, so the six
 * built-in categories are there before a test asks anything. Offer and LoadCategories swap the
 * content afterwards.
 */
using Torvale.Game.Bus;
using Torvale.Game.Content;
using Torvale.Game.Match;
using Torvale.Game.Reports;
using Torvale.Game.Screens;
using Torvale.Testing;

namespace Torvale.Tests.Game.Match;

/// <summary>A device that holds the quiz screen and the sound alone. The test plays the board's part on the bus.</summary>
internal sealed class QuizStand : IDisposable
{
    public const MSG_ID MayMove = MSG_ID.CC_SEND_MESSAGE_TO_RESTART_TURN_TIMER;
    public const MSG_ID TurnPasses = MSG_ID.WRONG_ANSWER_DONT_MOVE;

    public QuizStand(int width = 540, int height = 960)
    {
        Device = Table.AddDevice("Green", width, height);
        Install(Device);
        Device.Do(() =>
        {
            // Hear is subscribed before any question can be asked, so no result is missed. The run
            // below gives the loading routine time to finish.
            MessageBus.Subscribe(Quiz, Hear);
            Loader.StartRoutine(Loader.ReadQuestionDataFromJsonFiles());
        });
        Table.Run(2.1);
    }

    public Table Table { get; } = new();

    public TestDevice Device { get; }

    public QuizMngr Quiz => Device.Get<QuizMngr>();

    public QuizLoader Loader => Device.Get<QuizLoader>();

    public User Record => Quiz.userInGameDetails;

    /// <summary>What the board has been told so far.</summary>
    public List<MSG_ID> Results { get; } = [];

    /// <summary>The buttons on screen, from A on.</summary>
    public List<AnswerButton> Buttons =>
        [.. Quiz.answerButtonHolder.Where(item => item.Active).Select(item => new AnswerButton(item))];

    public static void Install(TestDevice device)
    {
        // The scene is registered as a builder, so it can be built anew when it is reloaded.
        device.Device.Scene.Register("Quiz", () =>
        {
            var scene = new SceneKit();
            QuizScreen.AddTo(scene);
            SoundControls.AddTo(scene);
            return scene.Finish();
        });
        device.Device.Scene.Load("Quiz");
        device.RunFrames(2);
    }

    /// <summary>A question of a category whose first answer is the right one.</summary>
    public static Question QuestionOf(int code, params string?[] answers) => new()
    {
        id = 100 + code,
        question = $"A question of category {code}?",
        categoryID = 10 + code,
        categoryName = $"Category {code}",
        typeIndex = code,
        catgryCode = $"{code}",
        answers = [.. answers.Select((text, position) => new Answer { answer = text, isCorrect = position == 0 })],
    };

    /// <summary>Replaces the questions; the six built-in categories stay.</summary>
    public QuizStand Offer(params Question[] questions)
    {
        Loader.quiz = new Quiz { questionList = [.. questions] };
        // Pictures belong to the question objects, so they have to be assigned again after each
        // swap.
        Device.Do(Loader.AssignQuestionImages);
        return this;
    }

    public QuizStand LoadCategories(params int[] codes)
    {
        // Codes start at 1, and the six built-in pictures repeat: code 7 takes the first again.
        // Code 0 would give index -1 and throw.
        Loader.categoryTexturesList = [.. codes.Select(code => new CategoryTextureDetail
        {
            categoryName = $"Category {code}",
            categoryCode = $"{code}",
            categorySprite = Loader.defaultCategoryData[(code - 1) % 6].Picture,
        })];
        Device.Do(Loader.ReadLoadedCharactersData);
        return this;
    }

    public QuizStand Ask(int position = 1)
    {
        // Positions count from 1, while categoryID counts from 0: position 2 sends ID 1 and code
        // 2.
        var request = new QuestionRecvFormat { categoryID = position - 1, categoryCode = position };
        Device.Do(() => MessageBus.Publish(RXMsg.Create(MSG_ID.SEND_SELECTED_QUESTION_DETAILS, request)));
        return this;
    }

    public QuizStand UntilTyped()
    {
        // At least one button must be showing, since index 0 of an empty list throws.
        Device.Until("the answers are typed", () => Buttons[0].Button.IsUsable);
        return this;
    }

    public QuizStand Choose(string text)
    {
        // Labels fill up letter by letter, so the text can only be matched once typing is over. If
        // two buttons read the same, the first is tapped.
        UntilTyped().Device.Tap(Buttons.First(button => button.Label.Text == text).Object);
        return this;
    }

    /// <summary>
    /// Throws if the question has no answer of the wanted kind, such as a wrong one when only the
    /// right one was offered.
    /// </summary>
    public QuizStand Choose(bool right) => Choose(Quiz.myAnswers.First(answer => answer.isCorrect == right).answer!);

    public QuizStand UntilClosed()
    {
        Device.Until("the question has closed", () => !Quiz.IsQuestionOpen);
        return this;
    }

    public void Dispose() => Table.Dispose();

    private void Hear(RXMsg message)
    {
        if (message.msgID is not (MayMove or TurnPasses))
            return;

        // The board may act on a result at once, so the question has to be closed and its canvas
        // hidden by then.
        Assert.False(Quiz.IsQuestionOpen || Quiz.quizCanvas.Active, "A result came while the question was open.");
        Results.Add(message.msgID);
    }
}
