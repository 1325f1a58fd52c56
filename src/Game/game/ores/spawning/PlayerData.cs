using Talvenor.Ores;

namespace Talvenor.Player;

/// <summary>The player's ore units. The list object itself is replaced by waves, restores and rewards.</summary>
public sealed class PlayerData
{
    public List<OreSpawnSettings> oreSpawnSettings = new();
}
