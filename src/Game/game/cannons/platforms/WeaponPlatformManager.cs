using Engine.Core;
using GameCore.Logging;

namespace Talvenor.Cannons;

/// <summary>The level's entry to its platforms: restores which hold weapons and cleans them at the level's end.</summary>
public sealed class WeaponPlatformManager : Component
{
    public WeaponPlatformGrid grid = null!;
    /// <summary>The empty platform the tutorial has a new player buy.</summary>
    public WeaponPlatformBase? platformToBuy;

    public void InitPlatform(int colon, int order, bool spawned)
    {
        var platform = grid.Get(colon, order);
        if (platform == null)
        {
            Logger.LogRed($"No platform at column {colon}, order {order}", Logger.DefaultCategory);
            return;
        }
        platform.Init();
        if (spawned) platform.UnlockNow();
    }

    public void CleanAll()
    {
        var colons = grid.spawnedColons;
        for (int i = 0; i < colons.Count; i++)
        {
            var ps = colons[i].platforms;
            for (int j = 0; j < ps.Count; j++) ps[j].GetCannon()?.Clean();
        }
    }

    /// <summary>Whether each place holds a weapon, column by column: what the save keeps.</summary>
    public bool[][] GetSpawned()
    {
        var colons = grid.spawnedColons;
        var result = new bool[colons.Count][];
        for (int i = 0; i < colons.Count; i++)
        {
            var ps = colons[i].platforms;
            result[i] = new bool[ps.Count];
            for (int j = 0; j < ps.Count; j++) result[i][j] = ps[j].GetCannon() != null;
        }
        return result;
    }
}
