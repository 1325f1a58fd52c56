using System.Text.Json.Serialization;

namespace GameCore.Desktop;

/// <summary>
/// The sound switches' JSON, generated at build time: read by reflection it cost the start its first use of
/// the reflection reader (its converters and emitted accessors compiled just in time), on two cores in the way.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(SoundSettingsSD))]
internal sealed partial class SoundSettingsJson : JsonSerializerContext
{
}
