using Talvenor.Content.Furnaces;
using Talvenor.Content.Ores;

namespace Talvenor.Content.Scenes;

/// <summary>What the making stage's builders made; a new builder of the stage adds its record here.</summary>
public sealed class MakingStageParts
{
    public required FurnaceStageParts Furnaces { get; init; }
    public required OreStageParts Ores { get; init; }
}
