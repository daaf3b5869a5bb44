using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Newtonsoft.Json;

namespace Torvale.Platform.Devices;

/// <summary>The JSON form of files and payloads: field names as keys, in declaration order, lines ended by "\n".</summary>
public static class Json
{
    public static string Compact(object? value) => Write(value, Formatting.None);

    public static string Indented(object? value) => Write(value, Formatting.Indented);

    /// <summary>Reads a record. A key that is missing or null leaves its field as the constructor made it.</summary>
    /// <exception cref="JsonException">The text is not JSON of that shape, or holds nothing.</exception>
    public static T Parse<T>(string text)
    {
        var serializer = new JsonSerializer { NullValueHandling = NullValueHandling.Ignore, CheckAdditionalContent = true };
        using var reader = new JsonTextReader(new StringReader(text)) { DateParseHandling = DateParseHandling.None };
        try
        {
            return serializer.Deserialize(reader, typeof(T)) is T value
                ? value
                : throw new JsonException("The text holds no value.");
        }
        catch (Exception exception) when (exception is OverflowException or FormatException or InvalidCastException)
        {
            throw new JsonException(exception.Message, exception);
        }
    }

    public static bool TryParse<T>([NotNullWhen(true)] string? text, [NotNullWhen(true)] out T? value)
    {
        value = default;
        try
        {
            return !string.IsNullOrEmpty(text) && (value = Parse<T>(text)) is not null;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private static string Write(object? value, Formatting formatting)
    {
        using var text = new StringWriter(CultureInfo.InvariantCulture) { NewLine = "\n" };
        new JsonSerializer { Formatting = formatting }.Serialize(text, value);
        return text.ToString();
    }
}
