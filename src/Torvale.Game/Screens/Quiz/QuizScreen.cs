/*
 * Builds the hidden quiz page and connects it to the objects that run it. The blocks come from
 * ProgressStrip, AnswerGrid and the methods here, and each is stored in QuizPresets for placing
 * and, where needed, in the quiz, the timer or the layout. Once the page stands, the layout
 * receives both arrangements and the device orientation receives the layout. The default pictures
 * for questions and categories are set last.
 */
using Torvale.Game.Match;
using Torvale.Game.Presentation;
using Torvale.Platform.Media;
using Torvale.Platform.Media.Video;

namespace Torvale.Game.Screens;

/// <summary>The question that decides a move. <see cref="QuizPresets"/> places its blocks for the window's shape.</summary>
internal static class QuizScreen
{
    private const int BuiltInCharacters = 6;
    private const float MediaRadius = 30;

    public static void AddTo(SceneKit scene)
    {
        var quiz = scene.Get<QuizMngr>();
        var layout = scene.Get<CheckWebGLQuizUI>();
        var blocks = new QuizPresets();
        // The stage's scaler gets its size through a function because blocks.Stage is stored only
        // after the stage's contents have been built; reading it directly here would meet null. It
        // also picks up the new size when an arrangement changes the stage.
        scene.Add(Layer.Quiz, new Page("QuizCanvas")
        {
            new SceneObject("BelowToolbar")
            {
                new SceneObject("Stage")
                {
                    new ScaleToFit(() => blocks.Stage.Size),
                    ProgressStrip.Build(quiz, layout).KeepObject(out blocks.Strip),
                    Countdown(scene.Get<QuestionTimer>().KeepAs(out quiz.timerRef)).KeepObject(out blocks.Countdown),
                    QuestionCard(quiz).KeepObject(out blocks.Question).KeepObject(out layout.questionTextBoxHolder),
                    AnswerGrid.Build(quiz).KeepObject(out blocks.Answers).KeepPart(out layout.answersGridHolder),
                    new SceneObject("PictureHolder") { MediaFrame(quiz).KeepObject(out blocks.Frame) }
                        .KeepObject(out blocks.Picture).KeepObject(out layout.questionImgBoxHolder),
                }.KeepObject(out blocks.Stage),
            }.Fill(new Insets(0, Toolbar.Height, 0, 0)),
        }.Hidden().KeepObject(out quiz.quizCanvas));

        // Portrait comes first and landscape second. By now the page has been built and all seven
        // blocks are set, as the presets' actions require.
        layout.quizScreenSetting = [blocks.Portrait(), blocks.Landscape()];
        scene.Get<DeviceOrientation>().quizWebGLUIRef = layout;
        scene.Get<PlayerAnswersOngoingStatistics>();
        quiz.defaultQuestionSprite = Assets.Art("question-mark");
        // Pairs each type from 1 to 6 with the picture of the same number, so a higher
        // BuiltInCharacters needs further character pictures.
        scene.Get<QuizLoader>().defaultCategoryData =
            [.. Enumerable.Range(1, BuiltInCharacters).Select(type => (type, Assets.Art($"character-{type}")))];
    }

    private static SceneObject Countdown(QuestionTimer timer)
    {
        (timer.calmColor, timer.hurryColor) = (Theme.Accent, Theme.Urgent);
        return new SceneObject("Countdown")
        {
            new Icon("clock", Theme.SoftLightInk).At(Alignment.MiddleLeft, 8, 0, 56, 56),
            new Heading().Named("TimeLeft").Light().Configured(it => it.Text.Alignment = Alignment.MiddleLeft)
                .At(Alignment.MiddleLeft, 80, 0, 190, 72).KeepPart(out timer.questionTimerText),
            new Figure("Track", new Plate(Theme.Night.WithAlpha(0.7f), 22) { Border = Theme.Panel, BorderWidth = 3 })
            {
                // The bar lies 8 inside the track, and its corner radius of 14 is the track's 22
                // less those 8, so the two curves stay parallel.
                new Figure("Bar", new Plate(Color.White, 14)).Fill(8).KeepPart(out timer.timeBar),
            }.Fill(new Insets(270, 14, 0, 14)),
        };
    }

    /// <summary>
    /// The category tag straddles the card's top edge, 30 above it and 34 below. The question's
    /// inset of 48 starts its text 14 under the tag.
    /// </summary>
    private static Figure QuestionCard(QuizMngr quiz) => new("QuestionCard", Theme.CardFace)
    {
        new Heading().Named("Question").Bold().Shrinking(22).Fill(new Insets(48, 48, 48, 28)).KeepPart(out quiz.questTxtBox),
        new Figure("CategoryTag", new Plate(Theme.Secondary, 32))
        {
            new Caption().Named("Category").Bold().Light().Shrinking(22).Fill(new Insets(24, 4))
                .KeepPart(out quiz.categoryTxtBox),
        }.At(Alignment.UpperCenter, 0, 30, 560, 64),
    };

    /// <summary>
    /// Picture and video share one frame, and a press anywhere on its button asks the quiz to
    /// enlarge it. The picture is inset by 8 and the video by 6 + 2, so both cover the same area
    /// and switching between them does not shift the contents.
    /// </summary>
    private static Figure MediaFrame(QuizMngr quiz)
    {
        // Made ahead of the frame because the player needs the image to draw into, and the update
        // check below needs the player.
        var screen = new Figure("Video", null).Configured(it => it.Image.CornerRadius = MediaRadius);
        var player = new VideoPlayer { Display = screen.Image };
        return new Figure("QuestionPicture", new Plate(Theme.Panel, Theme.ControlRadius) { Sheen = 0.12f, Shadow = 24 })
        {
            new Button(quiz.EnlargeQuestionImage) { FocusColor = Theme.Focus },
            new Figure("Picture", null).Configured(it => it.Image.CornerRadius = MediaRadius).Fill(8)
                .KeepPart(out quiz.questionImage),
            new Figure("VideoViewer", new Plate(Theme.Night, MediaRadius + 2))
            {
                player,
                new CheckUpdateVideo { thisMediaPlayer = player }.KeepAs(out quiz._quizMediaPlayer),
                screen.Fill(2),
            }.Fill(6).Hidden().KeepObject(out quiz.quizVideoViewer),
            new Figure("ZoomHint", new Plate(Theme.Night.WithAlpha(0.8f), 28)) { new Icon("zoom", Theme.LightInk).Fill(11) }
                .At(Alignment.UpperRight, -20, -20, 56, 56),
        }.KeepObject(out quiz.questionImageFrame);
    }
}
