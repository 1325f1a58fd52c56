using GameCore.Data;
using Pool.Impls;

namespace Pool;

/// <summary>The bullet pool registered by the scene's initiator, one per run.</summary>
public static class PoolsContainer
{
    public static BulletsPool? bulletsPool
    {
        get => GameRun.CurrentOrNull?.BulletsPool;
        set => GameRun.Current.BulletsPool = value;
    }
}
