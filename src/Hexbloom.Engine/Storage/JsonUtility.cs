using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Hexbloom.Engine;

/// <summary>JSON of plain records: public fields and properties, enums by name.</summary>
public static class JsonUtility
{
    public static readonly JsonSerializerOptions Options = Create(false);
    public static readonly JsonSerializerOptions PrettyOptions = Create(true);

    private static JsonSerializerOptions Create(bool indented) => new()
    {
        IncludeFields = true,
        WriteIndented = indented,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Converters = { new JsonStringEnumConverter() },
    };

    public static string ToJson(object? value, bool prettyPrint = false) =>
        JsonSerializer.Serialize(value, value?.GetType() ?? typeof(object), prettyPrint ? PrettyOptions : Options);

    /// <summary>Reads a record; throws <see cref="JsonException"/> with the position when the text is not valid for <typeparamref name="T"/>.</summary>
    public static T? FromJson<T>(string json) => JsonSerializer.Deserialize<T>(json, Options);
}
