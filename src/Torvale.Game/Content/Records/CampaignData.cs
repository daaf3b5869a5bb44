namespace Torvale.Game.Content;

/// <summary>One campaign: its questions, texts and media addresses in all of its languages.</summary>
public sealed class CampaignData
{
    public int id;

    /// <summary>The key by which the campaign is selected and its folders are named.</summary>
    public string name = "";

    public bool adsActive;
    public string? voicesBundleLink;
    public bool isVoiceChatAvailable;
    public string? distributionModel;
    public List<string?> compatibleGames = [];
    public List<CampaignTranslations> translations = [];
    public List<CharacterUpdateData> characters = [];
    public List<TextTipsUpdateData> textTips = [];
    public List<VideoTipsUpdateData> videoTips = [];
    public List<ImageTipsUpdateData> imageTips = [];
    public List<UIUpdateData> userInterfaceTexts = [];
    public List<QuestionsUpdateData> questions = [];
}

/// <summary>One language of a campaign, with the addresses of its common pictures and videos.</summary>
public sealed class CampaignTranslations : Translation
{
    public string? name;
    public string? description;
    public string? logo;
    public string? backgroundImage;
    public string? splashScreenImage;
    public string? tutorBonusGameImage;
    public string? backgroundVideo;
    public string? serverTutorialVideo;
    public string? clientTutorialVideo;
}
