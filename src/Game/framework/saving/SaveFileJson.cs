using System.Text.Json;
using System.Text.Json.Serialization;

namespace GameCore.Services.Saving;

/// <summary>
/// The save file's JSON: public fields in declaration order, enumerations as numbers, floats as
/// numbers, a depth limit so a hostile file cannot nest without end.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, WriteIndented = true, MaxDepth = SaveFileJson.MaxDepth)]
[JsonSerializable(typeof(GameData))]
internal sealed partial class SaveFileJson : JsonSerializerContext
{
    /// <summary>The file nests five levels; anything far deeper is not a save.</summary>
    public const int MaxDepth = 16;

    public static string Write(GameData data) => JsonSerializer.Serialize(data, Default.GameData);

    /// <summary>The file's bytes, UTF-8 without a text copy in between.</summary>
    public static byte[] WriteUtf8(GameData data) => JsonSerializer.SerializeToUtf8Bytes(data, Default.GameData);

    /// <summary>The parsed object, or null when the text holds a JSON null. Throws <see cref="JsonException"/> on text that is not a save.</summary>
    public static GameData? Read(string text) => JsonSerializer.Deserialize(text, Default.GameData);
}
