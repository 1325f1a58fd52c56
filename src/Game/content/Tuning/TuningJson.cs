using System.Text.Json;
using System.Text.Json.Serialization;

namespace Talvenor.Content.Tuning;

/// <summary>
/// The data files' JSON: camel-case keys (read in any case), comments and trailing commas allowed so
/// designers can annotate, colours by name, unknown keys refused (a typo is an error, not a default),
/// and a depth limit so a hostile file cannot nest without end.
/// </summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    PropertyNameCaseInsensitive = true,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    MaxDepth = TuningJson.MaxDepth,
    UseStringEnumConverter = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
    RespectNullableAnnotations = true,
    WriteIndented = true)]
[JsonSerializable(typeof(LevelsFile))]
[JsonSerializable(typeof(ConfigFile))]
[JsonSerializable(typeof(EnemiesFile))]
[JsonSerializable(typeof(WeaponsFile))]
internal sealed partial class TuningJson : JsonSerializerContext
{
    /// <summary>The files nest six levels; anything far deeper is not a data file.</summary>
    public const int MaxDepth = 24;
}
