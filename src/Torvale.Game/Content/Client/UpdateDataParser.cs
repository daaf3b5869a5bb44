namespace Torvale.Game.Content;

/// <summary>The campaigns client: downloads the campaigns document and holds it in memory. It survives scene loads.</summary>
public sealed partial class UpdateDataParser : Singleton<UpdateDataParser>
{
    public CampaignsUpdateData campaignsUpdateData = new();

    /// <summary>The names of the stored campaigns.</summary>
    public string[] campaignNames = [];

    /// <summary>Set while the selected campaign cannot be played.</summary>
    public bool needToCheckAPIData;

    public delegate void UpdateFinished(bool succesfull, string downloadedApiJson);

    /// <summary>Raised once at every end of a download.</summary>
    public static event UpdateFinished onUpdateFinished
    {
        add => DeviceEvent<UpdateFinished>.Add(value);
        remove => DeviceEvent<UpdateFinished>.Remove(value);
    }

    public CampaignsUpdateData campaignsUpdateDataObj => campaignsUpdateData;

    public CampaignData? SelectedCampaign => campaignsUpdateData.Find(Selection.Campaign);

    private static UpdateAPIManager Manager => UpdateAPIManager.Instance;
}
