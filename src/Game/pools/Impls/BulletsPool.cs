using GameCore.Usables.Bullets;

namespace Pool.Impls;

/// <summary>The scene's pool of bullets.</summary>
public sealed class BulletsPool : ComponentPool<PooledBulletBase>
{
}
