/*
 * Builds the paths of the content store from the folder and file names held here. SetAllFilesPath
 * must run before the path fields are read, as they are empty until then; it also makes the root
 * folder when it is missing and looks up the id of the selected campaign. Files that depend on the
 * selection lie under folder, campaign, language and file name, and SelectedFile reads the current
 * selection at each call.
 */
namespace Torvale.Game.Content;

public sealed partial class UpdateAPIManager
{
    /// <summary>
    /// These names decide where content is both written and looked for, so after a change to one of
    /// them, content stored under the old name is no longer found.
    /// </summary>
    public string rootFolderName = "LudoHollimarkUpdateData";
    public string textTipsFolderName = "TextTips";
    public string questionFolderName = "Questions";
    public string videoTipsFolderName = "VideoTips";
    public string uiInterfaceTextFolderName = "UIText";
    public string questionImgsFolderName = "QuestionsImgs";
    public string characterImgsFolderName = "CharactersImgs";
    public string questionVideosFolderName = "QuestionsVideos";
    public string commonCampaignMediaFolderName = "CampaignsCommonMedia";
    public string textTipsFileName = "TextTips.json";
    public string questionFileName = "Question.json";
    public string allApiJsonFileName = "api_json";
    public string uiInteraceTextFileName = "UIText.json";
    public string campaignsFileName = "CampaingsNamesAndIds.json";
    public string slashText = "/";

    /// <summary>The content root, under which all the other paths lie.</summary>
    public string campaingsFileFolderPath = "";

    public string textTipsPath = "";
    public string videoTipsPath = "";

    /// <summary>The stored campaigns document.</summary>
    public string allApiFilePath = "";

    /// <summary>The folder of the question files.</summary>
    public string quizJsonFilePath = "";

    public string questionImagesPath = "";
    public string questionVideosPath = "";
    public string characterImagesPath = "";

    /// <summary>The folder of the interface-text files.</summary>
    public string uiTextJsonFilePath = "";

    public string campaignsCommonMediaFolderPath = "";
    public string campaignNamesFilePath = "";

    public void SetAllFilesPath()
    {
        // Every other path starts from this root. With a data folder "/data", quizJsonFilePath
        // becomes "/data/LudoHollimarkUpdateData/Questions".
        var root = campaingsFileFolderPath = GetExternalStoragePath();
        textTipsPath = PathOf(root, textTipsFolderName);
        videoTipsPath = PathOf(root, videoTipsFolderName);
        allApiFilePath = PathOf(root, allApiJsonFileName);
        quizJsonFilePath = PathOf(root, questionFolderName);
        questionImagesPath = PathOf(root, questionImgsFolderName);
        questionVideosPath = PathOf(root, questionVideosFolderName);
        characterImagesPath = PathOf(root, characterImgsFolderName);
        uiTextJsonFilePath = PathOf(root, uiInterfaceTextFolderName);
        campaignsCommonMediaFolderPath = PathOf(root, commonCampaignMediaFolderName);
        campaignNamesFilePath = PathOf(root, campaignsFileName);
        Log.Info($"Loading Path : {root}");

        // Without a selected campaign or a living client there is nothing to look up, and
        // campaignID keeps its value.
        if (Selection.Campaign != "" && UpdateDataParser.InstanceOrNull is { } client)
            campaignID = client.GetCampaignIDByName(Selection.Campaign);
        GDRPScreenCtrl.InstanceOrNull?.init();
    }

    /// <summary>The content root, which is made when it is missing.</summary>
    public string GetExternalStoragePath()
    {
        var root = PathOf(Device.DataFolder, rootFolderName);
        try
        {
            Directory.CreateDirectory(root);
        }
        catch (Exception exception) when (Files.IsFailure(exception))
        {
            // The failure is only logged and the path is returned all the same, so a caller can
            // receive a root that does not exist.
            Log.Info(exception.Message);
        }

        return root;
    }

    /// <summary>The selected campaign's and language's file under one of the content folders.</summary>
    public string SelectedFile(string folder, string fileName) =>
        PathOf(folder, Selection.Campaign, Selection.Language, fileName);

    /// <summary>
    /// A plain join that neither checks nor tidies the segments: an empty one, such as a language
    /// not yet chosen, leaves two separators in a row.
    /// </summary>
    private string PathOf(params ReadOnlySpan<string> segments) => string.Join(slashText, segments);
}
