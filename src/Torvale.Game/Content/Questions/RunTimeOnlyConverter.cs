using Newtonsoft.Json;

namespace Torvale.Game.Content;

/// <summary>For a field whose key belongs in the file while its value does not: written as null, and read as absent.</summary>
internal sealed class RunTimeOnlyConverter : JsonConverter
{
    public override bool CanConvert(Type objectType) => true;

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) => writer.WriteNull();

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        reader.Skip();
        return null;
    }
}
