using Engine.Core;
using Pool.Impls;
using System.Runtime.CompilerServices;

namespace Pool;

/// <summary>The bullet pool registered by the scene's initiator, one per world.</summary>
public static class PoolsContainer
{
    private static readonly ConditionalWeakTable<World, BulletsPool> Pools = new();

    public static BulletsPool? bulletsPool
    {
        get => World.CurrentOrNull is { } w && Pools.TryGetValue(w, out var p) ? p : null;
        set
        {
            var world = World.Current;
            if (value == null) Pools.Remove(world);
            else Pools.AddOrUpdate(world, value);
        }
    }
}
