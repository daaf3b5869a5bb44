/*
 * Builds campaign data in memory from names, numbers and a list of language codes. Small puts a
 * campaign together from two characters and two questions, and each question brings its own
 * category and answers. Every level hands the same languages down to Translated, which makes one
 * translation per code in the order given. Picture stands apart from these and draws an image
 * file.
 */
using SkiaSharp;
using Torvale.Game.Content;

namespace Torvale.Testing.Content;

/// <summary>Makes up campaigns. Every text ends in its language's code, so that a mix-up shows.</summary>
public static class Campaigns
{
    /// <summary>A campaign of two characters with one question each.</summary>
    public static CampaignData Small(string name, int id, params string[] languages) => new()
    {
        id = id,
        name = name,
        distributionModel = "B2B",
        compatibleGames = ["Vellory"],
        translations = Translated<CampaignTranslations>(languages, (it, _) => it.name = name),
        characters = [Character(1, languages), Character(2, languages)],
        questions = [Question(1, 1, languages), Question(2, 2, languages)],
    };

    public static CharacterUpdateData Character(int code, params string[] languages) => new()
    {
        name = $"Topic {code}",
        code = $"{code}",
        image = $"media/character-{code}.png",
        translations = Translated<CharacterTranslations>(languages, (it, language) => it.name = $"Topic {code} {language}"),
    };

    /// <summary>
    /// The code links a question to a character by name: code 2 gives category 12, called "Topic 2"
    /// just as Character(2) is. The right answer comes first.
    /// </summary>
    public static QuestionsUpdateData Question(int id, int code, params string[] languages) => new()
    {
        id = id,
        translations = Translated<QuestionTranslations>(languages, (it, language) => it.text = $"Question {id} {language}"),
        category = new CategoryAPI
        {
            id = 10 + code,
            name = $"Topic {code}",
            translations = Translated<NameTranslation>(languages, (it, language) => it.name = $"Topic {code} {language}"),
        },
        answers = [Answer("Right", true, languages), Answer("Wrong", false, languages)],
    };

    public static AnswerUpdateData Answer(string wording, bool isCorrect, params string[] languages) => new()
    {
        answer = wording,
        isCorrect = isCorrect,
        translations = Translated<AnswerTranslations>(languages, (it, language) => it.answer = $"{wording} {language}"),
    };

    public static UIUpdateData Text(TextId id, params string[] languages) => new()
    {
        identifier = id.ToString(),
        translations = Translated<UITranslations>(languages, (it, language) => it.text = $"{id} {language}"),
    };

    /// <summary>
    /// The spread runs fill for each language before this returns, so the list is complete; no
    /// languages give an empty list.
    /// </summary>
    public static List<T> Translated<T>(string[] languages, Action<T, string> fill) where T : Translation, new() =>
    [
        .. languages.Select(language =>
        {
            var translation = new T { language = language };
            fill(translation, language);
            return translation;
        }),
    ];

    /// <summary>A picture file of mottled colours, which compresses about as badly as a photograph.</summary>
    public static byte[] Picture(int width, int height, SKEncodedImageFormat format = SKEncodedImageFormat.Png)
    {
        using var surface = SKSurface.Create(new SKImageInfo(width, height));
        using var paint = new SKPaint { Shader = SKShader.CreatePerlinNoiseFractalNoise(0.02f, 0.02f, 4, seed: 1) };
        surface.Canvas.Clear(SKColors.Teal);
        // The noise is partly transparent, so the teal beneath shows through. The fixed seed
        // repeats the same pattern for the same size.
        surface.Canvas.DrawPaint(paint);
        using var image = surface.Snapshot();
        // The 90 is the quality for lossy formats such as JPEG; PNG stays lossless whatever it is.
        using var file = image.Encode(format, 90);
        return file.ToArray();
    }
}
