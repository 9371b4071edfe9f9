using System.Diagnostics.CodeAnalysis;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Hexbloom.Engine;

/// <summary>
/// JSON of plain records: public fields and properties, enums by name. The game's own files are read and
/// written through source-generated contexts made over <see cref="CreateOptions"/> (they need no
/// reflection, so the ahead-of-time build reads them as the usual one does); <see cref="ToJson(object?, bool)"/>
/// and <see cref="FromJson{T}(string)"/> take any record by reflection, for tools and tests.
/// </summary>
public static class JsonUtility
{
    /// <summary>
    /// The settings of a record file, with no type resolver: a source-generated context made over them
    /// (<c>new MyJsonContext(JsonUtility.CreateOptions(false))</c>, its attribute saying
    /// <c>IncludeFields = true, UseStringEnumConverter = true</c>) reads and writes as <see cref="Options"/> does.
    /// </summary>
    public static JsonSerializerOptions CreateOptions(bool indented) => new()
    {
        IncludeFields = true,
        WriteIndented = indented,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static JsonSerializerOptions Options
    {
        [RequiresUnreferencedCode(ReflectionOnly), RequiresDynamicCode(ReflectionOnly)]
        get => ByReflection.plain;
    }

    public static JsonSerializerOptions PrettyOptions
    {
        [RequiresUnreferencedCode(ReflectionOnly), RequiresDynamicCode(ReflectionOnly)]
        get => ByReflection.pretty;
    }

    [RequiresUnreferencedCode(ReflectionOnly), RequiresDynamicCode(ReflectionOnly)]
    public static string ToJson(object? value, bool prettyPrint = false) =>
        JsonSerializer.Serialize(value, value?.GetType() ?? typeof(object), prettyPrint ? PrettyOptions : Options);

    /// <summary>Reads a record; throws <see cref="JsonException"/> with the position when the text is not valid for <typeparamref name="T"/>.</summary>
    [RequiresUnreferencedCode(ReflectionOnly), RequiresDynamicCode(ReflectionOnly)]
    public static T? FromJson<T>(string json) => JsonSerializer.Deserialize<T>(json, Options);

    private const string ReflectionOnly = "Reads the record's members by reflection; the game's own files go through a source-generated context.";

    [RequiresUnreferencedCode(ReflectionOnly), RequiresDynamicCode(ReflectionOnly)]
    private static class ByReflection
    {
        public static readonly JsonSerializerOptions plain = Create(false);
        public static readonly JsonSerializerOptions pretty = Create(true);

        private static JsonSerializerOptions Create(bool indented)
        {
            var options = CreateOptions(indented);
            options.Converters.Add(new JsonStringEnumConverter());
            options.TypeInfoResolver = new DefaultJsonTypeInfoResolver();
            return options;
        }
    }
}
