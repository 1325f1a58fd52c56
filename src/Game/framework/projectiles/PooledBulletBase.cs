using Engine.Core;
using Pool;

namespace GameCore.Usables.Bullets;

/// <summary>A bullet that belongs to a bullet pool and goes back to it when its flight is over.</summary>
public abstract class PooledBulletBase : Component, IBullet, IPooledObject<PooledBulletBase>
{
    protected IPool<PooledBulletBase>? _pool;

    public float Velocity { get; set; }
    public float Damage { get; set; }

    public virtual void Init(IPool<PooledBulletBase> pool) => _pool = pool;
    public abstract void CollectBack();
    public abstract void ShootAt(BulletShootArgs args);

    public virtual void ReturnSelf()
    {
        CollectBack();
        _pool?.Return(this);
    }
}
