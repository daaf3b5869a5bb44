using Newtonsoft.Json;
using Torvale.Platform.Media;
using Torvale.Platform.Media.Audio;

namespace Torvale.Game.Content;

/// <summary>One question, as it is stored and as the quiz asks it.</summary>
public sealed class Question
{
    public int id;
    public string? question;
    public int index;
    public int categoryID;
    public string? categoryName;

    /// <summary>The code of the character that stands for the question's category.</summary>
    public int typeIndex;

    /// <summary><see cref="typeIndex"/> as decimal text; the quiz picks its questions by it.</summary>
    public string? catgryCode;

    public List<Answer> answers = [];

    [JsonConverter(typeof(RunTimeOnlyConverter))]
    public AudioClip? audio;

    public string? videoPath;
    public string? spritePath;

    /// <summary>The picture at <see cref="spritePath"/>, once the questions are loaded.</summary>
    [JsonConverter(typeof(RunTimeOnlyConverter))]
    public Picture? quest_sprite;

    /// <summary>The position of the last answer that is marked correct.</summary>
    public int rightAnswer;

    public float bonus;
    public float time;
}
