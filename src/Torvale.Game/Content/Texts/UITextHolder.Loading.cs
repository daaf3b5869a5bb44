/*
 * Fills the interface-text table and pushes it into the labels. LoadUITextFromJson first rebuilds
 * a missing text folder from the downloaded campaign data, then ApplySelectedTexts lays the
 * selection's stored texts over the built-in ones, position by position. Parsing turns a damaged
 * file into an empty list, so a damaged stored file leaves the built-in texts in place.
 */
using System.Text.Json;

namespace Torvale.Game.Content;

public sealed partial class UITextHolder
{
    private static readonly JsonDocumentOptions Lenient =
        new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private static UpdateAPIManager Manager => UpdateAPIManager.Instance;

    public IEnumerable<Wait> LoadUITextFromJson()
    {
        if (File.Exists(Manager.allApiFilePath) && !Directory.Exists(Manager.uiTextJsonFilePath))
        {
            Log.Info("UIText Directory Not Found ---- Now Downloading from apijson.json File");
            yield return Wait.For(Manager.SaveUITextToJsonFile(UpdateDataParser.Instance.campaignsUpdateData));
        }

        ApplySelectedTexts(Manager);
        if (Manager.needToShowContentUpdMsg)
            Manager.AnnounceSelection();
        yield return Wait.Frame;
    }

    /// <summary>Loads the selection's stored texts, with the built-in ones wherever those have a gap, and shows them.</summary>
    public void ApplySelectedTexts(UpdateAPIManager store)
    {
        var builtIn = Assets.Text(jsonFilePathInResources);
        var stored = Files.TryReadText(store.SelectedFile(store.uiTextJsonFilePath, store.uiInteraceTextFileName));
        Log.Info(stored is null
            ? $"Reading UIText From Resources : {builtIn}"
            : $"Reading UIText From downloadedFilePath : {stored}");

        var own = stored is null ? [] : ParseTexts(stored);
        // The built-in list sets the length. With three built-in texts and the stored ones "A" and
        // null, the result is "A" and the built-in second and third; a stored fourth would be
        // dropped, while a stored empty text is kept.
        uIInterfaceText = new UIInterfaceText
        {
            textContent = [.. ParseTexts(builtIn).Select((fallback, position) => own.ElementAtOrDefault(position) ?? fallback)],
        };
        Log.Info($"Read UIText File : {stored ?? builtIn}");
        UpdateTextComponents();
    }

    /// <summary>Runs in the first frame, where the framework's reader starts much faster than a serialiser.</summary>
    internal static string?[] TextsOf(string json)
    {
        using var file = JsonDocument.Parse(json, Lenient);
        var texts = file.RootElement.GetProperty(nameof(UIInterfaceText.textContent));
        return [.. texts.EnumerateArray().Select(text => text.GetString())];
    }

    private string?[] ParseTexts(string json)
    {
        // The failures caught here are those of broken JSON, a missing textContent and a value of
        // the wrong kind, such as a number among the texts.
        try
        {
            return TextsOf(json);
        }
        catch (Exception exception) when (exception is JsonException or KeyNotFoundException or InvalidOperationException)
        {
            Log.Error($"The interface texts are damaged, so the built-in ones are used: {exception.Message}");
            return [];
        }
    }
}
