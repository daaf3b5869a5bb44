using Newtonsoft.Json;

namespace Torvale.Game.Content;

public sealed partial class UpdateDataParser
{
    private const int BuiltInCampaignId = 6;
    private const int UnknownCampaignId = -1;
    private const string Rule = "---------------------------------";

    public static string[] GetCampaignNames(CampaignsUpdateData campaignData) =>
        [.. campaignData.campaigns.Select(campaign => campaign.name)];

    public void UpdateCampaignNames()
    {
        Log.Info($"{Rule} Reading Campaigns {Rule}");
        campaignNames = GetCampaignNames(campaignsUpdateData);
    }

    /// <summary>Writes the campaigns' ids by name. Gives 1, or -1 when there is no campaign to write.</summary>
    public int CreateCampaignNamesFile()
    {
        if (campaignsUpdateData.campaigns.Count == 0)
            return -1;

        var ids = campaignsUpdateData.campaigns.ToDictionary(campaign => campaign.name, campaign => campaign.id);
        Files.WriteText(Manager.campaignNamesFilePath, Json.Compact(ids));
        return 1;
    }

    /// <summary>The campaign's id on the server, the built-in campaign's when nothing is stored, else -1.</summary>
    public int GetCampaignIDByName(string campaignName)
    {
        try
        {
            var found = File.Exists(Manager.campaignNamesFilePath);
            Log.Info(found ? "Campaign Names File Found" : "Campaign Names File Not Found");
            var status = found ? 1 : CreateCampaignNamesFile();
            Log.Info($"{status}");
            return status == 1 ? ReadCampaignId(campaignName) : BuiltInCampaignId;
        }
        catch (Exception exception) when (exception is JsonException || Files.IsFailure(exception))
        {
            Log.Error($"The campaign names could not be read: {exception.Message}");
            return UnknownCampaignId;
        }
    }

    private int ReadCampaignId(string campaignName)
    {
        var text = File.ReadAllText(Manager.campaignNamesFilePath);
        Log.Info($"{Rule} Campaign File {(text == "" ? "Not Found" : "Found")} {Rule}");
        return text == ""
            ? UnknownCampaignId
            : Json.Parse<Dictionary<string, int>>(text).GetValueOrDefault(campaignName, UnknownCampaignId);
    }
}
