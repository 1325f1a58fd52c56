using Engine.Core;
using Pool.Impls;

namespace Pool;

/// <summary>Readies the scene's bullet pool as the scene starts and registers it for the shooters.</summary>
public sealed class PoolsInitiator : Component
{
    public BulletsPool? bulletsPool;

    protected override void Awake()
    {
        if (bulletsPool == null)
        {
            GameCore.Logging.Logger.LogRed($"Pools initiator '{Node.Name}' has no bullet pool", GameCore.Logging.Logger.DefaultCategory);
            return;
        }
        if (!bulletsPool.IsInited) bulletsPool.Init();
        PoolsContainer.bulletsPool = bulletsPool;
    }
}
