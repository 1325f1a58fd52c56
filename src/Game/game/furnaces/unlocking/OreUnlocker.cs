/*
 * Listens to a furnace's unlocker while enabled and, on a purchase of the matching colour, adds an
 * ore entry to the player data and asks the level's spawner to spawn.
 */
using Engine.Core;
using GameCore.Data;
using Talvenor.Ores;
using Talvenor.Player;

namespace Talvenor.Furnaces;

/// <summary>Grants one more ore unit, once, when a furnace of the target colour is bought.</summary>
public sealed class OreUnlocker : Component
{
    public FurnaceColor targetColor;
    public FurnaceBase furnace = null!;
    public PlayerData? playerData;
    public MainConfig? mainConfig;
    public FurnaceUnlocker furnaceUnlocker = null!;

    protected override void OnEnable()
    {
        if (furnaceUnlocker != null) furnaceUnlocker.onUnlocked += OnUnlocked;
    }

    protected override void OnDisable()
    {
        // Harmless when OnUnlocked has already removed the handler.
        if (furnaceUnlocker != null) furnaceUnlocker.onUnlocked -= OnUnlocked;
    }

    public void OnUnlocked()
    {
        // Colour is compared at purchase time; a mismatch leaves the subscription in place.
        if (furnace.color != targetColor) return;
        furnaceUnlocker.onUnlocked -= OnUnlocked;
        if (playerData == null || mainConfig == null)
        {
            Log.Error($"Ore unlocker on '{Node.Name}' has no player data or configuration: no ore granted.");
            return;
        }
        // Added before SpawnAll, so the new entry is already in the player data when spawning
        // runs.
        playerData.oreSpawnSettings.Add(new OreSpawnSettings(mainConfig.addedOre));
        LevelContainer.oreSpawner?.SpawnAll();
    }
}
