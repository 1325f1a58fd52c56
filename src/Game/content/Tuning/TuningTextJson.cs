using System.Text.Json.Serialization;

namespace Talvenor.Content.Tuning;

/// <summary>Plain strings for the layout writer.</summary>
[JsonSerializable(typeof(string))]
internal sealed partial class TuningTextJson : JsonSerializerContext
{
}
