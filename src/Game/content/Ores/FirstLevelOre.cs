using Talvenor.Furnaces;
using Talvenor.Ores;
using Talvenor.Player;

namespace Talvenor.Content.Ores;

/// <summary>
/// The ore units of the first level's first wave: what a new game starts with. The level table will
/// carry them once it exists; until then this is the one place they are authored.
/// </summary>
public static class FirstLevelOre
{
    // Fresh units on every read: they are mutable, and runs share none of their state.
    public static IReadOnlyList<OreSpawnSettings> FirstWave => new[]
    {
        Unit(FurnaceColor.Default),
        Unit(FurnaceColor.Default),
        Unit(FurnaceColor.Default),
        Unit(FurnaceColor.Black),
        Unit(FurnaceColor.Default),
        Unit(FurnaceColor.Black),
        Unit(FurnaceColor.Default, price: 10),
        Unit(FurnaceColor.Gold, price: 25),
    };

    /// <summary>Gives a player without ore the first wave's units, as a restore without a save does.</summary>
    public static void GiveNewGameOre(PlayerData playerData)
    {
        if (playerData.oreSpawnSettings.Count > 0) return;
        playerData.oreSpawnSettings = OreSpawnSettings.CopyOreSettings(FirstWave);
    }

    private static OreSpawnSettings Unit(FurnaceColor color, float price = 0) =>
        new() { color = color, isLocked = price > 0, price = price };
}
