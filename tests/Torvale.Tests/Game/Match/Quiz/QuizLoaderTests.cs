/*
 * Checks where the quiz gets its questions and categories: from the campaign files in the device's
 * data folder, from a rebuild when a folder is missing, or from the built-in set when no usable
 * questions are found. The tests start a game, damage the stored files, and then wait in Loaded
 * until the categories are there and the extra-download screen is closed. The last test puts a
 * campaign's questions into a running match to check pictures, videos and long texts.
 */
using System.Net;
using Torvale.Game.Content;
using Torvale.Game.Match;
using Torvale.Platform.Devices;
using Torvale.Testing;
using Torvale.Testing.Content;

namespace Torvale.Tests.Game.Match;

public sealed class QuizLoaderTests : IDisposable
{
    /// <summary>
    /// The language folder has to match the one the sample below is stored in.
    /// </summary>
    private const string QuestionFile = $"Questions/{StoredContent.Safety}/ro/Question.json";

    private readonly Table table = new() { Stored = StoredContent.Sample(StoredContent.Safety, "ro") };

    public void Dispose() => table.Dispose();

    [Theory]
    [InlineData(null, false)]
    [InlineData("Questions", true)]
    [InlineData("QuestionsImgs", true)]
    [InlineData("CharactersImgs", false)]
    [InlineData($"CharactersImgs/{StoredContent.Safety}", false)]
    public void TheStoredCampaignLoadsAndALostFolderIsMadeAgainFirst(string? lost, bool rebuilds)
    {
        var device = table.StartGame();
        // The damage has to come after StartGame, which supplies the data folder, and before
        // Loaded lets the loading go on.
        if (lost is not null)
            Files.DeleteFolder(PathIn(device, lost));

        var quiz = Loaded(device);

        Assert.Equal(Enumerable.Range(201, 12), device.Get<QuizLoader>().quiz.questionList.Select(question => question.id));
        Assert.Equal(
            ["Echipament de protecție", "Siguranță la incendiu", "Prim ajutor"],
            quiz.categoryList.Select(entry => entry.categoryName));
        Assert.Equal(["0", "1", "2"], quiz.categoryList.Select(entry => entry.textureDetails.categorySprite?.Name));
        Assert.Equal([0, 1, 2], quiz.shuffledID);
        // Losing either question folder brings up the extra-download screen; losing character
        // pictures does not.
        Assert.Equal(rebuilds, device.Log.Contains("Showing Extra Download Screen"));
        // A path with "saturn" may be requested only when the question pictures are lost, so the
        // other cases must not fetch it.
        Assert.Equal(lost == "QuestionsImgs", table.ContentServer.Requests.Any(path => path.Contains("saturn")));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("""{"questionList": [{"id": 1, "quest""")]
    [InlineData("""{"questionList": [null]}""")]
    [InlineData("""{"questionList": [{"id": 1, "catgryCode": "1", "answers": []}]}""")]
    public void WithoutAUsableQuestionFileTheBuiltInQuestionsComeWithTheBuiltInCharacters(string? content)
    {
        var device = table.StartGame();
        // The null case leaves no file at all. The others leave one that is empty, cut off in the
        // middle, holds a null entry, or has a question without answers.
        File.Delete(PathIn(device, QuestionFile));
        if (content is not null)
            Files.WriteText(PathIn(device, QuestionFile), content);

        AssertBuiltIn(device);
        // The folder itself still exists, so a bad file leads straight to the built-in questions
        // without a rebuild.
        Assert.False(device.Log.Contains("Showing Extra Download Screen"));
    }

    [Fact]
    public void ARebuildThatCannotWriteStillEndsWithQuestionsAndClosesItsScreen()
    {
        var device = table.StartGame();
        Files.DeleteFolder(PathIn(device, "Questions"));
        // A file with the folder's name keeps the folder from being created, so the rebuild starts
        // but has nowhere to write.
        Files.WriteText(PathIn(device, "Questions"), "A file stands in the folder's way.");

        AssertBuiltIn(device);
        Assert.True(device.Log.Contains("Showing Extra Download Screen"));
    }

    [Fact]
    public void CharactersThatCannotBeFetchedStillGiveTheirCategories()
    {
        // Every request for a .png gets a 404, so the lost character pictures cannot be replaced,
        // yet all three category codes must appear.
        table.ContentServer.Intercept =
            request => request.RequestUri!.LocalPath.EndsWith(".png") ? new(HttpStatusCode.NotFound) : null;
        var device = table.StartGame();
        Files.DeleteFolder(PathIn(device, "CharactersImgs"));

        Assert.Equal(["1", "2", "3"], Loaded(device).categoryList.Select(entry => entry.textureDetails.categoryCode));
    }

    [Fact]
    public void ABuiltInCharacterWithoutQuestionsIsLeftOutAndTheLaterOnesCloseUp()
    {
        using var stand = new QuizStand();
        stand.Offer(QuizStand.QuestionOf(5, "yes"), QuizStand.QuestionOf(2, "yes"));

        stand.Device.Do(() => stand.Loader.StartRoutine(stand.Loader.LoadCategoryTexturesFromJson()));

        // The characters keep their own order, whatever the order of the questions: 2 comes before
        // 5.
        Assert.Equal(
            ["character-2", "character-5"],
            stand.Quiz.categoryList.Select(entry => entry.textureDetails.categorySprite?.Name));
        // With the gaps closed, position 2 is category 5, whose question has the ID 100 + 5.
        Assert.Equal(105, stand.Ask(2).Quiz.currentAskedQuestion.id);
    }

    [Theory]
    [InlineData("ar", 540, 960)]
    [InlineData("ru", 1366, 768)]
    public void ACampaignsQuestionsShowWithTheirPicturesAndVideosDuringAMatch(string language, int width, int height)
    {
        table.Stored = StoredContent.Sample(StoredContent.Wonders, language);
        var device = table.AddPlayers(2).MeetAtTheBoard().Green.Resize(width, height);
        // The list is copied because Ask replaces the loader's list with a single question.
        var (quiz, all) = (device.Get<QuizMngr>(), device.Get<QuizLoader>().quiz.questionList.ToList());
        Assert.Equal(12, all.Count(question => question.quest_sprite is not null));

        Ask(all.First(question => question.quest_sprite is not null), "picture");
        Assert.Same(quiz.currentAskedQuestion.quest_sprite, quiz.questionImage.Picture);
        Ask(all.Single(question => question.videoPath is not null), "video");
        Assert.True(quiz._quizMediaPlayer.thisMediaPlayer.HasFirstFrame);
        // Five copies of the question make an answer long enough to test the fit; each text must
        // stay within the height of its label.
        all[0].answers[0].answer = string.Join(' ', Enumerable.Repeat(all[0].question, 5));
        Ask(all[0], "long");
        Assert.All(
            quiz.AnswersBtnsTextsList,
            label => Assert.InRange((label.StandIn ?? label).Layout.Size.Y, 1, label.Object.Size.Y));

        // A list of one question, with the dummy category set to that question's type, leaves the
        // random draw no choice. Abandon first closes the question of the previous call, so the
        // next one can open.
        void Ask(Question question, string name)
        {
            (device.Get<QuizLoader>().quiz.questionList, quiz.dummyCategoryId) = ([question], question.typeIndex);
            device.Do(quiz.Abandon);
            device.Do(quiz.ShowDummyRandomQuestion);
            device.Until("the answers are typed", () => device.CanTap("Answers/0")).SaveScreen($"quiz-{language}-{name}");
        }
    }

    private static string PathIn(TestDevice device, string name) =>
        Path.Combine(device.Device.DataFolder, "LudoHollimarkUpdateData", name);

    private static QuizMngr Loaded(TestDevice device)
    {
        // The quiz screen may not exist yet, so the pattern treats a missing instance as not
        // loaded. The second wait covers a rebuild whose screen is still up.
        device.Until("the categories have loaded", () => QuizMngr.InstanceOrNull is { categoryList.Count: > 0 });
        device.Until("the extra-download screen is closed", () => !UpdateAPIManager.Instance.extraDownloadScreenGO.Active);
        return device.Get<QuizMngr>();
    }

    private static void AssertBuiltIn(TestDevice device)
    {
        Assert.Equal(
            Enumerable.Range(1, 6).Select(code => $"character-{code}"),
            Loaded(device).categoryList.Select(entry => entry.textureDetails.categorySprite?.Name));
        Assert.Equal("Which is the largest ocean?", device.Get<QuizLoader>().quiz.questionList[0].question);
    }
}
