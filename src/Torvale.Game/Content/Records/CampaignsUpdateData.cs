namespace Torvale.Game.Content;

/// <summary>The campaigns document, as the content server delivers it and the device keeps it.</summary>
public sealed class CampaignsUpdateData
{
    public List<CampaignData> campaigns = [];

    /// <summary>The first campaign of that name.</summary>
    public CampaignData? Find(string? name)
    {
        foreach (var campaign in campaigns)
        {
            if (campaign.name == name)
                return campaign;
        }

        return null;
    }
}
