using Torvale.Platform.Media;

namespace Torvale.Game.Match;

public sealed partial class QuizLoader
{
    /// <summary>The built-in characters, each with the type index of the questions that it stands for.</summary>
    public List<(int TypeIndex, Picture Picture)> defaultCategoryData = [];

    /// <summary>The categories in the order of their codes.</summary>
    public List<CategoryTextureDetail> categoryTexturesList = [];

    public IEnumerable<Wait> LoadCategoryTexturesFromJson()
    {
        LoadDefaultCategories();
        yield break;
    }

    /// <summary>Hands <see cref="categoryTexturesList"/> to the quiz.</summary>
    public void ReadLoadedCharactersData()
    {
        var manager = QuizMngr.Instance;
        manager.categoryList = categoryTexturesList.ConvertAll(CategoryOf);
        Log.Info($"Total Category Count : {categoryTexturesList.Count}");
        manager.shuffledID = [.. Enumerable.Range(0, categoryTexturesList.Count)];

        // A player who entered a room while this load was under way would have every new category refused as invalid.
        if (manager.userInGameDetails.totalAttemptedQuestions == 0)
            manager.SetCatgrySavingDataList();
        AssignQuestionImages();
        manager.SetProgressCatgryImages();
    }

    public void AssignQuestionImages()
    {
        Log.Info("Assigning Question Images to respective questions");
        var byCode = quiz.questionList.ToLookup(question => !string.IsNullOrEmpty(question.catgryCode));
        foreach (var question in byCode[true])
            question.quest_sprite = SetStoredTexToUI_IMG(question.spritePath);
        foreach (var question in byCode[false].Take(LoggedQuestions))
        {
            Log.Warning(TextEditing.Shorten(
                $"Cant Read the sprite for this Question : {question.categoryName}\t Code : {question.question}", LoggedCharacters));
        }
    }

    /// <summary>The picture in a file, if there is one. It is decoded only when it is shown.</summary>
    public static Picture? SetStoredTexToUI_IMG(string? imgFilePath) => Picture.FromFile(imgFilePath);

    private Category CategoryOf(CategoryTextureDetail entry)
    {
        Log.Info(string.IsNullOrEmpty(entry.categoryName)
            ? $"The category with the code {entry.categoryCode} has no name"
            : "Loading CategoryData from CategoryTexture in QuizLoader");
        return new Category { categoryName = entry.categoryName, textureDetails = entry };
    }

    private void LoadDefaultCategories()
    {
        Log.Info("------------- Character File Doesn't Exists!!! Load Default -------------");
        categoryTexturesList.Clear();
        foreach (var (typeIndex, picture) in defaultCategoryData)
        {
            if (quiz.questionList.Find(question => question.typeIndex == typeIndex) is not { } first)
                continue;

            Log.Info($"Matched Default : {typeIndex}\t{first.categoryName}\tTypeIndex : {first.typeIndex}");
            categoryTexturesList.Add(new() { categoryName = first.categoryName, categoryCode = first.catgryCode, categorySprite = picture });
        }

        ReadLoadedCharactersData();
    }
}
