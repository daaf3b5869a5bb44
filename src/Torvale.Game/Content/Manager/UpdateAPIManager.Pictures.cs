/*
 * Puts the selected campaign's stored pictures on the scene's images and hands its characters to
 * the quiz. Logos, backgrounds, splash and tutorial picture are read from the common-media folder
 * of the selected campaign and language, and Dress gives an image its scene look back when there
 * is no picture for it. Character pictures lie in a folder for each campaign, without a language,
 * and reach QuizLoader as a list of categories. The paths must have been set before any of this
 * runs.
 */
using Torvale.Game.Match;
using Torvale.Platform.Media;

namespace Torvale.Game.Content;

public sealed partial class UpdateAPIManager
{
    public List<Image> APILogoImgList = [];
    public List<Image> APIBackgroundImgList = [];
    public Image? splashScreenBackground;
    public Image? tutorGameImageBackground;

    /// <summary>What the scene gave each image, for a campaign that has no picture of its own.</summary>
    private readonly Dictionary<Image, (Picture? Picture, ImageFit Fit)> sceneLooks = [];

    public static BitmapPicture? LoadPNG(string filePath) => Picture.FromFile(filePath);

    public void LoadUIInterfaceText() => StartRoutine(UITextHolder.Instance.LoadUITextFromJson());

    public void ShowCampaignPictures()
    {
        UpdateLogoImages();
        UpdateSplashImages();
        UpdateBackgroundImages();
        UpdateTutorialGameImage();
    }

    public void UpdateLogoImages()
    {
        var logo = GetStoredTextureToUI_IMG(CommonMediaFile(logoSpriteName), 1, false);
        // One picture, read once, serves all the images in the list. A null is passed on as well,
        // so that the logos of a campaign chosen earlier do not stay on screen.
        APILogoImgList.ForEach(image => Dress(image, logo));
        if (logo is not null)
            Log.Info("*** Logo image updated ***");
    }

    public void UpdateBackgroundImages()
    {
        var background = GetStoredTextureToUI_IMG(CommonMediaFile(bgSpriteName), 2, false);
        APIBackgroundImgList.ForEach(image => Dress(image, background));
        if (background is not null)
            Log.Info("*** Background images upated ***");
    }

    public void UpdateSplashImages()
    {
        SetStoredTexToUI_IMG(CommonMediaFile(splashSpriteName), splashScreenBackground, 1, true);
        Log.Info("*** Splash image upated ***");
    }

    public void UpdateTutorialGameImage()
    {
        SetStoredTexToUI_IMG(CommonMediaFile(tutorialSpriteName), tutorGameImageBackground, 1, false);
        Log.Info("*** Tutorial image upated ***");
    }

    /// <summary>A stored picture: the whole of a splash, of any other the left part that the divider leaves.</summary>
    public Picture? GetStoredTextureToUI_IMG(string imgFilePath, int widthDivider, bool isSplashBGImage)
    {
        var picture = LoadPNG(imgFilePath);
        // A campaign may lack a picture, so a missing file is passed over quietly; only a file
        // that exists but cannot be read is an error.
        if (picture is null && File.Exists(imgFilePath))
            Log.Error($"SetStoredTexToUI_IMG error: {imgFilePath} cannot be read as a picture");
        return isSplashBGImage ? picture : picture?.LeftPart(widthDivider);
    }

    public void SetStoredTexToUI_IMG(string imgFilePath, Image? image, int widthDivider, bool isSplashBGImage)
    {
        if (image is not null)
            Dress(image, GetStoredTextureToUI_IMG(imgFilePath, widthDivider, isSplashBGImage));
    }

    /// <summary>Gives the quiz the selected campaign's characters. True means that there is no such campaign.</summary>
    public bool LoadCharacterImages()
    {
        // Leaving before the list is cleared keeps the quiz's present categories when the campaign
        // is not found.
        if (UpdateDataParser.Instance.SelectedCampaign is not { } campaign)
            return true;

        var categories = QuizLoader.Instance.categoryTexturesList;
        categories.Clear();
        // A character is used only when its own name equals the category name of at least one
        // question. The list is ordered by the characters' codes, and those without a proper code
        // drop out because CategoryOf returns null for them.
        categories.AddRange(campaign.characters
            .Where(character => campaign.questions.Exists(question => question.category?.name == character.name))
            .OrderBy(character => character.TypeIndex())
            .Select(CategoryOf)
            .OfType<CategoryTextureDetail>());
        Log.Info("All Character Images Loaded!!!");
        // Both calls come after the list has been refilled, so that they work with the new
        // characters.
        QuizMngr.Instance.SetProgressCatgryImages();
        QuizLoader.Instance.ReadLoadedCharactersData();
        return false;
    }

    private CategoryTextureDetail? CategoryOf(CharacterUpdateData character)
    {
        if (PictureNameOf(character) is not { } baseName)
            return null;

        // The file is named after the type index less one, as it was when downloaded: a character
        // with index 3 has the picture "2.png".
        var path = PathOf(characterImagesPath, Selection.Campaign, baseName + MediaFetcher.dotPNG);
        var exists = File.Exists(path);
        Log.Info($"File.Exists(characterPath): {exists}; characterPath != null: {path}");
        if (!exists)
            Log.Error($"Character File Not Found!!! {character.name}\t-> {path}");
        // A missing picture does not remove the category: it still gets its code and its name,
        // which is the character's own name when there is no translation into the selected
        // language.
        return new CategoryTextureDetail
        {
            categoryName = character.translations.In(Selection.Language)?.name ?? character.name,
            categoryCode = character.code,
            categorySprite = LoadPNG(path),
        };
    }

    private string CommonMediaFile(string fileName) => SelectedFile(campaignsCommonMediaFolderPath, fileName);

    /// <summary>
    /// A backdrop goes on covering its window; any other picture shows at its own size, as far as its place allows.
    /// </summary>
    private void Dress(Image image, Picture? picture)
    {
        // Only the first call for an image stores its look, before anything is changed. Storing it
        // again later would take a campaign's picture for the scene's own.
        sceneLooks.TryAdd(image, (image.Picture, image.Fit));
        // With a picture, an image that the scene set to Contain changes to Native and any other
        // fit stays. With null, both the scene's picture and its fit return.
        var own = sceneLooks[image];
        (image.Picture, image.Fit) = picture is null ? own : (picture, own.Fit == ImageFit.Contain ? ImageFit.Native : own.Fit);
    }
}
