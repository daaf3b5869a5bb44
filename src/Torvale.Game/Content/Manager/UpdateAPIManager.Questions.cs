/*
 * Turns the campaigns document into one question file for each campaign and language, and fetches
 * the pictures and videos that the questions name. SaveQuestionsToJsonFile first counts the
 * questions and gathers each campaign's categories, because GetQuestTypeIndex answers -1 for a
 * category it does not find there. SaveQuestionFile then adds each translated question, attaches
 * its media and writes the file last. Relocate serves questions that are already stored and
 * rebuilds their media paths for the current selection.
 */
using System.Globalization;

namespace Torvale.Game.Content;

public sealed partial class UpdateAPIManager
{
    /// <summary>A question file can be megabytes long; the log gets its beginning.</summary>
    private const int LoggedCharacters = 2000;

    private Dictionary<string, List<CategoryAPI>> categoriesByCampaigns = [];
    private int totalNumOfQuestion;
    private int questionDownloadCounter;
    /// <summary>
    /// MediaFolder only ever turns this on. One missing folder therefore makes a normal update
    /// fetch the pictures of that folder and of the questions handled after it, in later languages
    /// and campaigns too.
    /// </summary>
    private bool canDownloadQuestImages;
    private bool canDownloadQuestVideos;

    /// <summary>
    /// Writes every question file. A hard update fetches all their media, a normal one only once a folder was missing.
    /// </summary>
    public IEnumerable<Wait> SaveQuestionsToJsonFile(CampaignsUpdateData? campaignData, bool hardUpdate)
    {
        var campaigns = CampaignsOf(campaignData);
        totalNumOfQuestion = campaigns.Sum(campaign => campaign.questions.Count);
        // Campaign names are the keys here, so they must be unique: ToDictionary throws on a
        // duplicate.
        categoriesByCampaigns = campaigns.ToDictionary(campaign => campaign.name, CategoriesOf);
        foreach (var campaign in campaigns)
        {
            Log.Info($"Campaign Downloading Now : {campaign.name}");
            foreach (var (position, translation) in campaign.translations.Index())
                yield return Wait.For(SaveQuestionFile(new QuestionFile(campaign, translation.language, position), hardUpdate));
        }

        yield return Wait.Frame;
    }

    /// <summary>The code of the character that stands for a category, or -1 when there is none.</summary>
    public int GetQuestTypeIndex(string campaignName, string? catgryName, CampaignData currCampaign)
    {
        // The comparison with true also covers a campaign that has no entry, where the result of
        // the lookup is null.
        if (categoriesByCampaigns.GetValueOrDefault(campaignName)?.Exists(category => category.name == catgryName) != true)
            return -1;

        var language = Selection.Language;
        // The place of the selected language in the campaign's list serves as the index into each
        // character's translations. A language that is not listed gives -1, which is raised to 0,
        // the first translation.
        var position = Math.Max(0, currCampaign.translations.FindIndex(translation => translation.language == language));
        // The category name is compared with the translated names first and with the characters'
        // own names only when none of those match.
        var match = currCampaign.characters
            .Find(character => character.translations.ElementAtOrDefault(position)?.name == catgryName)
            ?? currCampaign.characters.Find(character => character.name == catgryName);
        if (match is null)
            Log.Error("!!!!!!!!!!!! Error: Something wrong with the character translation on API Server !!!!!!!!!!!!");
        // A character that was found but has no whole-number code also gives -1.
        return match?.TypeIndex() ?? -1;
    }

    /// <summary>Points a stored question at its media in this data folder, which may have moved since the download.</summary>
    public void Relocate(Question question)
    {
        question.spritePath = Relocated(question.spritePath, questionImagesPath);
        question.videoPath = Relocated(question.videoPath, questionVideosPath);
    }

    private static List<CategoryAPI> CategoriesOf(CampaignData campaign) =>
    [
        .. campaign.questions.Select(question => question.category).OfType<CategoryAPI>()
            .Where(category => category.name is not null).DistinctBy(category => category.name),
    ];

    /// <summary>
    /// Only the file name of the old path is kept: "/old/place/3.png" becomes "3.png" under the
    /// folder of the selected campaign and language. The question must therefore belong to that
    /// selection. A null or empty path means no media and stays as it is.
    /// </summary>
    private string? Relocated(string? path, string folder) =>
        string.IsNullOrEmpty(path) ? path : SelectedFile(folder, Path.GetFileName(path));

    private IEnumerable<Wait> SaveQuestionFile(QuestionFile file, bool hardUpdate)
    {
        var (campaign, language) = (file.Campaign, file.Language);
        Log.Info($"Campaign Name : {campaign.name}\tLanguage : {language}");
        foreach (var (number, source) in campaign.questions.Index())
        {
            // The order matters: Add runs only for a question translated into this language, so an
            // untranslated one neither enters the file nor logs an error.
            if (source.translations.In(language) is not { } wording || Add(file, source) is not { } question)
                continue;

            // The name is the question's position in the campaign, counted from 0 with skipped
            // questions included. The third question thus has "2.png" in each language's folder,
            // even where an earlier one is left out.
            var baseName = number.ToString(CultureInfo.InvariantCulture);
            yield return Wait.For(AttachPicture(question, wording.image, file, baseName, hardUpdate));
            yield return Wait.For(AttachVideo(question, wording.video, file, baseName, hardUpdate));
            // The float factor is applied before the division, so nothing is lost to whole-number
            // division: a counter of 10 and a total of 20 give 0.35 + 0.225 = 0.575.
            UpdateDownloadProgress(0.35f + 0.45f * ++questionDownloadCounter / totalNumOfQuestion);
        }

        // The text is made only after the loop, when the questions carry the paths of their media.
        yield return Wait.For(Fetcher.StoreText(PathOf(quizJsonFilePath, campaign.name, language, questionFileName), () =>
        {
            var json = Json.Indented(file.ToQuiz());
            Log.Info($"All Questions saved for : {language}\n{TextEditing.Shorten(json, LoggedCharacters)}");
            return json;
        }));
    }

    private Question? Add(QuestionFile file, QuestionsUpdateData source)
    {
        var typeIndex = GetQuestTypeIndex(file.Campaign.name, source.category?.name, file.Campaign);
        if (typeIndex != -1)
            return file.Add(source, typeIndex);

        Log.Error($"Question {source.id} of {file.Campaign.name} is left out: no character with a code stands for its category.");
        return null;
    }

    private IEnumerable<Wait> AttachPicture(
        Question question, string? address, QuestionFile file, string baseName, bool hardUpdate)
    {
        if (!IsGiven(address))
            return [];

        var folder = MediaFolder(questionImagesPath, file, ref canDownloadQuestImages);
        // The path is set even when nothing is fetched below, because the question file is written
        // anew each time and must still point at a picture stored earlier.
        question.spritePath = PathOf(folder, baseName + MediaFetcher.dotPNG);
        if (!hardUpdate && !canDownloadQuestImages)
            return [];

        Log.Info($"Downloading Question Image with {(hardUpdate ? "Hard" : "Normal")} Update : {baseName}");
        return DownloadImage(address, baseName, folder);
    }

    private IEnumerable<Wait> AttachVideo(Question question, string? address, QuestionFile file, string baseName, bool hardUpdate)
    {
        if (!IsGiven(address))
            return [];

        var folder = MediaFolder(questionVideosPath, file, ref canDownloadQuestVideos);
        question.videoPath = PathOf(folder, baseName + MediaFetcher.dotMP4);
        if (!hardUpdate && !canDownloadQuestVideos)
            return [];

        Log.Info($"Downloading Question {(hardUpdate ? "Videos with Hard" : "Video with Normal")} Update : {baseName}");
        return DownloadVideo(address, baseName, folder);
    }

    private string MediaFolder(string root, QuestionFile file, ref bool wasMissing)
    {
        // The check must come before MakeFolder, which creates the folder and would hide that it
        // was missing.
        wasMissing |= !Directory.Exists(PathOf(root, file.Campaign.name, file.Language));
        return MakeFolder(root, file.Campaign.name, file.Language);
    }
}
