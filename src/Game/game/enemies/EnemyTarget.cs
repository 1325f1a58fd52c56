using System.Numerics;
using GameCore.Affectables.Damage;

namespace Talvenor.Enemies;

/// <summary>Something an enemy walks to and hits.</summary>
public abstract class EnemyTarget
{
    public abstract Vector3 GetPosition();
    public abstract void Damage(DamageArgs damage);
}
