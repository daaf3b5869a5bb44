namespace Torvale.Game.Content;

/// <summary>The content manager: knows where content is stored, writes and applies it, and runs the settings menu.</summary>
public sealed partial class UpdateAPIManager : Singleton<UpdateAPIManager>
{
    public APIMenuState currentApiMenuState;
    public bool isDownloadingNow;

    /// <summary>The selected campaign's id on the server.</summary>
    public int campaignID;

    public delegate void LangChange(string lang);

    public delegate void CampaignChange(string name);

    public static event LangChange onLangChanged
    {
        add => DeviceEvent<LangChange>.Add(value);
        remove => DeviceEvent<LangChange>.Remove(value);
    }

    public static event CampaignChange onCampaignChanged
    {
        add => DeviceEvent<CampaignChange>.Add(value);
        remove => DeviceEvent<CampaignChange>.Remove(value);
    }

    public int CampaignID => campaignID;

    protected override void Start()
    {
        SetAllFilesPath();
        statusTextInitColor = downloadStatusTxt.Color;
    }
}
