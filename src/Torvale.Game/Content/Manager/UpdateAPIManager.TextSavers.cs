/*
 * Turns a campaigns document into stored JSON files, one per campaign and language, for interface
 * texts and for text tips. Both savers build a list of translation lists, let TextsByLanguage turn
 * it into one array per language, and wait for each file to be stored before the next is made. A
 * text is known only by its array position, so entry order must hold.
 */
namespace Torvale.Game.Content;

public sealed partial class UpdateAPIManager
{
    public IEnumerable<Wait> SaveUITextToJsonFile(CampaignsUpdateData? campaignData)
    {
        foreach (var campaign in CampaignsOf(campaignData))
        {
            // Follows the order of allText, not the campaign's. A field the campaign has no
            // wording for still takes its slot, as null in each language.
            var entries = UITextHolder.Instance.allText
                .Select(field =>
                    campaign.userInterfaceTexts.Find(text => text.identifier == field.uiTextIdentifiers)?.translations ?? []);
            foreach (var (language, texts) in TextsByLanguage(campaign, [.. entries], translation => translation.text))
            {
                var path = PathOf(uiTextJsonFilePath, campaign.name, language, uiInteraceTextFileName);
                yield return Wait.For(Fetcher.StoreText(path, () => Json.Indented(new UIInterfaceText { textContent = texts })));
            }
        }

        yield return Wait.Frame;
    }

    public IEnumerable<Wait> SaveTextTips(CampaignsUpdateData? campaignData)
    {
        foreach (var campaign in CampaignsOf(campaignData))
        {
            var tips = campaign.textTips.ConvertAll(tip => tip.translations);
            foreach (var (language, texts) in TextsByLanguage(campaign, tips, translation => translation.text))
            {
                var path = PathOf(textTipsPath, campaign.name, language, textTipsFileName);
                yield return Wait.For(Fetcher.StoreText(path, () => Json.Indented(new TextTipsHolder { textTipData = texts })));
            }
        }

        yield return Wait.Frame;
    }

    /// <summary>
    /// One text for each entry, in each of the campaign's languages. An entry whose translations end before a language's
    /// position keeps the text of the language before.
    /// </summary>
    private static IEnumerable<(string Language, string?[] Texts)> TextsByLanguage<T>(
        CampaignData campaign, List<List<T>> entries, Func<T, string?> textOf) where T : Translation
    {
        var texts = new string?[entries.Count];
        foreach (var (position, language) in campaign.translations.Select(translation => translation.language).Index())
        {
            // With languages en, de, fr, an entry holding only en keeps its en text for de (count
            // 1 <= position 1); one holding en and fr gives null there (2 > 1).
            texts =
            [
                .. entries.Zip(texts, (entry, before) =>
                    entry.In(language) is { } own ? textOf(own) : entry.Count <= position ? before : null),
            ];
            yield return (language, texts);
        }
    }
}
