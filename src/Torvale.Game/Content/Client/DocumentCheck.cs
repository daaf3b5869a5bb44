namespace Torvale.Game.Content;

/// <summary>Reads a campaigns document and takes out what the game could not store or play. Safe from any thread.</summary>
public sealed class DocumentCheck(Log log)
{
    /// <summary>
    /// The document with those campaigns that are wanted and sound, or nothing when the text is no such document.
    /// </summary>
    public CampaignsUpdateData? Read(string text, Predicate<CampaignData>? wanted = null)
    {
        if (!Json.TryParse(text, out CampaignsUpdateData? document))
            return null;

        // Windows and macOS do not tell names apart by case, so two such campaigns would share their folders there.
        var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        document.campaigns.RemoveAll(campaign => campaign is null || wanted?.Invoke(campaign) == false);
        document.campaigns.ForEach(Tidy);
        KeepSafe(document.campaigns, campaign => campaign.name, "campaign");
        Keep(document.campaigns, campaign => campaign.translations.Count > 0, campaign => $"{campaign.name} has no language");
        Keep(document.campaigns, campaign => names.Add(campaign.name), campaign => $"a second campaign is named {campaign.name}");
        return document;
    }

    /// <summary>Like <see cref="Read"/>, and nothing too when the file is missing or cannot be read.</summary>
    public CampaignsUpdateData? ReadFile(string path) => Files.TryReadText(path) is { } text ? Read(text) : null;

    private static List<T> WithoutNulls<T>(List<T> list)
    {
        list.RemoveAll(item => item is null);
        return list;
    }

    private static void Tidy(QuestionsUpdateData question)
    {
        WithoutNulls(question.translations);
        WithoutNulls(question.category?.translations ?? []);
        WithoutNulls(question.answers).ForEach(answer => WithoutNulls(answer.translations));
    }

    private void Tidy(CampaignData campaign)
    {
        KeepSafeLanguages(campaign.translations);
        WithoutNulls(campaign.characters).ForEach(character => WithoutNulls(character.translations));
        WithoutNulls(campaign.userInterfaceTexts).ForEach(text => WithoutNulls(text.translations));
        WithoutNulls(campaign.questions).ForEach(Tidy);
        WithoutNulls(campaign.textTips).ForEach(tip => KeepSafeLanguages(tip.translations));

        // A tip that is shown needs no file of its name, so the name is checked only where it becomes one.
        WithoutNulls(campaign.videoTips).ForEach(tip => KeepSafeLanguages(tip.translations));
        WithoutNulls(campaign.imageTips).ForEach(tip => KeepSafeLanguages(tip.translations));
    }

    private void KeepSafeLanguages<T>(List<T> translations) where T : Translation =>
        KeepSafe(translations, translation => translation.language, "language");

    private List<T> KeepSafe<T>(List<T> list, Func<T, string?> nameOf, string kind) =>
        Keep(WithoutNulls(list), item => PathName.IsSafe(nameOf(item)),
            item => $"no {kind} can be named {Json.Compact(nameOf(item))}");

    private List<T> Keep<T>(List<T> list, Predicate<T> isSound, Func<T, string> fault)
    {
        foreach (var item in list.FindAll(item => !isSound(item)))
        {
            log.Error($"Left out of the campaigns: {fault(item)}.");
            list.Remove(item);
        }

        return list;
    }
}
