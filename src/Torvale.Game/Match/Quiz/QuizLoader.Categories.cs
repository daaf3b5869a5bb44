/*
 * Builds the category list from the campaign's character pictures or from the built-in ones, and
 * hands it to the quiz. LoadCategoryTexturesFromJson must run after the questions are loaded: it
 * reads hasStoredQuestions, and the built-in categories take their names and codes from
 * quiz.questionList. That path ends in ReadLoadedCharactersData, which fills the category data of
 * QuizMngr, gives the questions their pictures and resets the progress strip. The order of
 * categoryTexturesList decides the position by which the quiz finds a category.
 */
using Torvale.Game.Content;
using Torvale.Platform.Media;

namespace Torvale.Game.Match;

public sealed partial class QuizLoader
{
    private const int LoggedQuestions = 10;

    /// <summary>The built-in characters, each with the type index of the questions that it stands for.</summary>
    public List<(int TypeIndex, Picture Picture)> defaultCategoryData = [];

    /// <summary>The categories in the order of their codes.</summary>
    public List<CategoryTextureDetail> categoryTexturesList = [];

    public IEnumerable<Wait> LoadCategoryTexturesFromJson()
    {
        if (hasStoredQuestions)
        {
            var store = UpdateAPIManager.Instance;
            var isStored = AreCharactersStored(store);
            var canFetch = File.Exists(store.allApiFilePath);
            if (!isStored && canFetch)
                yield return Wait.For(store.DownloadCharacterImages(Document));
            // A true result from LoadCharacterImages, or a list that is still empty, leads on to
            // the built-in characters. With nothing stored and no document to fetch from,
            // LoadCharacterImages is not called.
            if ((isStored || canFetch) && !store.LoadCharacterImages() && categoryTexturesList.Count > 0)
                yield break;
        }

        LoadDefaultCategories();
    }

    /// <summary>Hands <see cref="categoryTexturesList"/> to the quiz.</summary>
    public void ReadLoadedCharactersData()
    {
        var manager = QuizMngr.Instance;
        // This must come before SetCatgrySavingDataList, which makes one statistics entry for each
        // category in categoryList.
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
        // Questions without a category code get no picture here. If there are 25 of them, 10 are
        // logged.
        foreach (var question in byCode[false].Take(LoggedQuestions))
        {
            Log.Warning(TextEditing.Shorten(
                $"Cant Read the sprite for this Question : {question.categoryName}\t Code : {question.question}",
                LoggedCharacters));
        }
    }

    /// <summary>The picture in a file, if there is one. It is decoded only when it is shown.</summary>
    public static Picture? SetStoredTexToUI_IMG(string? imgFilePath) => Picture.FromFile(imgFilePath);

    private bool AreCharactersStored(UpdateAPIManager store)
    {
        var hasDocument = File.Exists(store.allApiFilePath);
        if (!Directory.Exists(store.characterImagesPath))
        {
            if (hasDocument)
                LogStep("CharacterImage Directory Not Found ---- Now Downloading from apijson.json");
            return false;
        }

        LogStep("Character Directory Exists !!! Check Directory Files Count");
        // A single file in the selected campaign's own folder counts as stored; a missing or empty
        // folder does not, even if other campaigns have pictures.
        var folder = Path.Combine(store.characterImagesPath, Selection.Campaign);
        var isStored = Directory.Exists(folder) && Directory.EnumerateFiles(folder).Any();
        LogStep(isStored ? "Character Images File Exists!!! So, Loading Downloaded Characters"
            : hasDocument
                ? "Character Directory Found but no File Exist!!! ---- Now Downloading Character Images from apijson.json"
            : "Character Images and AllAPI.json not found So, Loading Default Question");
        return isStored;
    }

    private void LogStep(string step) => Log.Info($"------------- {step} -------------");

    private Category CategoryOf(CategoryTextureDetail entry)
    {
        Log.Info(string.IsNullOrEmpty(entry.categoryName)
            ? $"The category with the code {entry.categoryCode} has no name"
            : "Loading CategoryData from CategoryTexture in QuizLoader");
        // The entry is shared, not copied, while the counts of the new Category start afresh with
        // each load.
        return new Category { categoryName = entry.categoryName, textureDetails = entry };
    }

    private void LoadDefaultCategories()
    {
        LogStep("Character File Doesn't Exists!!! Load Default");
        // Entries left from another load would shift the positions of those added below.
        categoryTexturesList.Clear();
        foreach (var (typeIndex, picture) in defaultCategoryData)
        {
            // The first question of a type gives the category its name and code, and a type
            // without questions is left out. With defaults for types 0, 1 and 2 and no question of
            // type 1, the list gets two entries, and type 2 stands at position 1.
            if (quiz.questionList.Find(question => question.typeIndex == typeIndex) is not { } first)
                continue;

            Log.Info($"Matched Default : {typeIndex}\t{first.categoryName}\tTypeIndex : {first.typeIndex}");
            categoryTexturesList.Add(
                new() { categoryName = first.categoryName, categoryCode = first.catgryCode, categorySprite = picture });
        }

        ReadLoadedCharactersData();
    }
}
