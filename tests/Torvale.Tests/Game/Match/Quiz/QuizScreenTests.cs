/*
 * Checks what the quiz screen looks like in windows of different shapes: where its blocks lie, how
 * texts fit, which picture or video is shown, and when an orientation preset is applied. QuizStand
 * brings the screen into the wanted state, then the tests measure world bounds, font sizes and
 * cell widths on the live objects. Many steps also save a screenshot, but the checks read the
 * objects and the log rather than those images.
 */
using System.Numerics;
using Torvale.Game.Presentation;
using Torvale.Game.Screens;
using Torvale.Platform.Interface;
using Torvale.Platform.Scenes;
using Torvale.Testing;
using Torvale.Testing.Media;
using static Torvale.Tests.Game.Match.QuizStand;

namespace Torvale.Tests.Game.Match;

public sealed class QuizScreenTests : IDisposable
{
    private const string Sentence = "Report the damaged cable to your team leader before work starts";

    /// <summary>
    /// The order matters: the first test takes index 1 as the countdown and index 2 as the picture.
    /// </summary>
    private static readonly string[] Blocks =
        ["ProgressStrip", "Countdown", "QuestionPicture", "QuestionCard", "Answers/0", "Answers/1", "Answers/2", "Answers/3"];

    private readonly QuizStand stand = new();

    private TestDevice Device => stand.Device;

    public void Dispose() => stand.Dispose();

    [Theory]
    [InlineData(540, 960)]
    [InlineData(400, 900)]
    [InlineData(801, 800)]
    [InlineData(1366, 768)]
    [InlineData(1680, 720)]
    public void InEveryWindowTheBlocksLieApartAndBelowTheToolbarAlsoWithThePictureEnlarged(int width, int height)
    {
        stand.Ask(2).Choose(right: true).UntilClosed().Ask(3).Device.Resize(width, height);
        stand.UntilTyped().Device.SaveScreen($"quiz-{width}x{height}");

        var blocks = Blocks.Select(name => Device.Find(name)!).ToList();
        Assert.All(blocks, AssertOnScreen);
        Assert.All(blocks, block => Assert.DoesNotContain(blocks, other => other != block && Overlap(block, other)));
        // A window wider than it is high sets the answers in two columns, so two different X
        // positions; 801x800 is wide by a single pixel.
        Assert.Equal(width > height ? 2 : 1, stand.Buttons.DistinctBy(button => button.Object.Position.X).Count());

        Device.Tap("QuestionPicture").RunFrames(20).SaveScreen($"quiz-enlarged-{width}x{height}");
        // The enlarged picture may cover other blocks, but it must stay on screen and leave the
        // countdown visible.
        Assert.Equal(new Vector2(2), blocks[2].Scale);
        AssertOnScreen(blocks[2]);
        Assert.False(Overlap(blocks[2], blocks[1]));
        Device.Do(stand.Quiz.Abandon);
        // Closing the question must undo the enlargement, or the next one would open with a
        // double-sized picture.
        stand.Ask();
        Assert.Equal(Vector2.One, blocks[2].Scale);
    }

    [Fact]
    public void LongTextsFitInOneCommonSizeAlsoAfterTheWindowTurns()
    {
        // Answers of 32, 1, 12 and 20 words share the screen, so the longest one decides the size
        // for all four.
        var question = QuestionOf(1, Words(32), "Nobody", Words(12), Words(20));
        (question.question, question.categoryName) = (Words(70) + "?", "Health, safety and the environment");
        stand.Offer(question, QuestionOf(2, "Yes", "No")).LoadCategories([.. Enumerable.Range(1, 12)]).Ask().Choose("Nobody");

        foreach (var (width, height) in new[] { (540, 960), (1366, 768) })
        {
            Device.Resize(width, height).RunFrames(35).SaveScreen($"quiz-long-{width}x{height}");
            var labels = stand.Quiz.AnswersBtnsTextsList;
            // Single over the distinct sizes proves that all labels use the same one. It lies
            // below the 46 that the short answers get at the end, so the size must also grow back.
            Assert.InRange(Assert.Single(labels.Select(label => label.Layout.FontSize).Distinct()), 22, 40);
            Assert.All(
                labels.Append(stand.Quiz.questTxtBox),
                label => Assert.InRange(label.Layout.Size.Y, 1, label.Object.Size.Y));
            // Twelve categories are twice the built-in number, and the cells still have to lie
            // within the strip.
            Assert.All(
                stand.Quiz.catgryProgressImages,
                item => Assert.True(Device.Find("ProgressStrip")!.WorldBounds.Contains(item.Position)));
        }

        stand.UntilClosed().Ask(2).UntilTyped();
        Assert.All(stand.Buttons, button => Assert.Equal(46, button.Label.Layout.FontSize));
    }

    /// <summary>
    /// Cell width does not simply fall as categories are added: six cells of 120 take 720, while
    /// five and seven of 100 take 500 and 700.
    /// </summary>
    [Theory]
    [InlineData(5, 100)]
    [InlineData(6, 120)]
    [InlineData(7, 100)]
    public void TheStripShowsOneCellForEachCategory(int categories, float cell)
    {
        stand.LoadCategories([.. Enumerable.Range(1, categories)]);

        Assert.Equal(
            Enumerable.Repeat(cell, categories),
            stand.Quiz.catgryProgressImages.Where(item => item.Active).Select(item => item.Size.X));
    }

    [Fact]
    public void ThePictureIsTheQuestionsOwnOrElseItsCategorysOrElseTheQuestionMark()
    {
        // One question for each step of the fallback: the first has its own picture, the second
        // points to missing files and takes its category's, and the third has lost that one too.
        var questions = Enumerable.Range(1, 3).Select(code => QuestionOf(code, "Yes", "No")).ToArray();
        questions[0].spritePath =
            stand.Table.Store("own.png", MediaSamples.Make("png", "-f lavfi -i mandelbrot=s=640x480 -frames:v 1"));
        questions[1].spritePath = questions[1].videoPath = Path.Combine(stand.Table.Folder, "missing");
        stand.Offer(questions).Quiz.categoryList[2].textureDetails.categorySprite = null;

        foreach (var (position, name) in new[] { (1, "own"), (2, "character-2"), (3, "question-mark") })
        {
            // 17 seconds stay within the 20-second countdown, so the question is still open for
            // Choose.
            stand.Ask(position).Table.Run(17);
            stand.Choose("Yes").Device.RunFrames(40).SaveScreen($"quiz-picture-{name}");
            Assert.Equal(name, stand.Quiz.questionImage.Picture?.Name);
            stand.UntilClosed();
        }
    }

    [Fact]
    public void AVideoPlaysUntilTheQuestionClosesAndABrokenOneGivesWayToThePicture()
    {
        // The second file holds just three bytes and cannot be played, so its viewer has to vanish
        // and leave the category's picture.
        var (sound, broken) = (QuestionOf(1, "Yes"), QuestionOf(2, "Yes"));
        (sound.videoPath, broken.videoPath) =
            (stand.Table.Store("0.mp4", MediaSamples.RedThenBlueVideo()), stand.Table.Store("1.mp4", [1, 2, 3]));
        var player = stand.Quiz._quizMediaPlayer.thisMediaPlayer;

        stand.Offer(sound, broken).Ask(1);
        Device.Until("the video plays", () => player is { IsPlaying: true, HasFirstFrame: true }).SaveScreen("quiz-video");
        Assert.True(Device.Shows("VideoViewer"));
        // Abandoning must stop the player, and the same video must be able to start again later.
        Device.Do(stand.Quiz.Abandon);
        Assert.False(player.IsPlaying);

        stand.Ask(2).Device.Until("the viewer has gone", () => !Device.Shows("VideoViewer"), within: 5);
        Assert.Equal("character-2", stand.Quiz.questionImage.Picture?.Name);
        stand.Choose("Yes").UntilClosed().Ask(1).Device.Until("the video plays again", () => player.HasFirstFrame);
        Assert.True(Device.Shows("VideoViewer"));
    }

    [Fact]
    public void APresetIsAppliedOnceForEachChangeAndAgainAfterAReload()
    {
        // Two wide windows and an explicit repeat must leave the preset applied once, though the
        // change is announced twice.
        Device.Resize(1366, 768).Resize(1400, 768);
        Device.Do(() =>
            Array.ForEach(["Landscape", "Sideways"], Device.Get<CheckWebGLQuizUI>().AutoCheckDeviceOrientationForQuizView));
        Assert.Equal(
            (2, 1),
            (Device.Log.Count("Changing to Landscape"), Device.Log.Count("New Orientation Set for : Landscape")));

        // The reload builds new objects, so the layout has to be fetched again instead of reusing
        // an earlier reference.
        Device.Device.Scene.Reload();
        var layout = Device.RunFrames(2).Get<CheckWebGLQuizUI>();
        Assert.Equal(2, layout.answersGridHolder.ConstraintCount);

        // Without its first preset, portrait cannot be applied: the new orientation is noted and
        // the exception logged, while the grid keeps its two columns.
        layout.quizScreenSetting.RemoveAt(0);
        Device.Resize(540, 960);
        Assert.Equal(
            (webGLScreenOrientationTypes.Portrait, 2),
            (layout.currentWebGLQuizOrientation, layout.answersGridHolder.ConstraintCount));
        Assert.True(Device.Log.Contains("Exception at the orientation setting"));
    }

    /// <summary>
    /// Repeating the sentence count times gives more than enough words, and Take cuts the rest:
    /// Words(12) is all eleven words plus "Report".
    /// </summary>
    private static string Words(int count) =>
        string.Join(' ', Enumerable.Repeat(Sentence.Split(' '), count).SelectMany(words => words).Take(count));

    /// <summary>
    /// The comparison is strict, so blocks that merely touch do not overlap.
    /// </summary>
    private static bool Overlap(SceneObject a, SceneObject b) =>
        Vector2.LessThanAll(a.WorldBounds.Min, b.WorldBounds.Max) && Vector2.LessThanAll(b.WorldBounds.Min, a.WorldBounds.Max);

    private void AssertOnScreen(SceneObject block)
    {
        var world = Device.Device.Scene.Root.Bounds;
        // Y points upwards, so keeping Min and reducing the height takes the toolbar's strip off
        // the top. The 1 leaves a unit of tolerance.
        var free = new Rect(world.Min, world.Size - new Vector2(0, Toolbar.Height - 1));
        Assert.True(
            free.Contains(block.WorldBounds.Min) && free.Contains(block.WorldBounds.Max),
            $"{block} lies at {block.WorldBounds}.");
    }
}
