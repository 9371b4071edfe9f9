using System.Text.Json.Serialization;
using Hexbloom.Engine;

namespace Hexbloom.Game.Datas;

/// <summary>
/// The save file's reader and writer, generated at build time over the record settings of
/// <see cref="JsonUtility"/>: the same text as the reflection path, with no reflection at run time
/// (which the ahead-of-time build does not have).
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, UseStringEnumConverter = true)]
[JsonSerializable(typeof(PlayerData))]
internal sealed partial class PlayerDataJson : JsonSerializerContext
{
    private static readonly PlayerDataJson s_plain = new(JsonUtility.CreateOptions(false));
    private static readonly PlayerDataJson s_pretty = new(JsonUtility.CreateOptions(true));

    public static string ToJson(PlayerData record, bool prettyPrint = false) =>
        System.Text.Json.JsonSerializer.Serialize(record, (prettyPrint ? s_pretty : s_plain).PlayerData);

    /// <summary>Reads a record; throws <see cref="System.Text.Json.JsonException"/> with the position when the text is not one.</summary>
    public static PlayerData? FromJson(string json) => System.Text.Json.JsonSerializer.Deserialize(json, s_plain.PlayerData);
}
