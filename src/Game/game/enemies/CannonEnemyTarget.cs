using System.Numerics;
using Engine.Core;
using GameCore.Affectables.Damage;

namespace Talvenor.Enemies;

/// <summary>The target of one weapon: enemies walk to its approach point and the hit goes to the weapon.</summary>
public sealed class CannonEnemyTarget : EnemyTarget
{
    private readonly Node _approachPosition;
    private readonly IDamageable _damageable;

    public CannonEnemyTarget(Node approachPosition, IDamageable damageable)
    {
        _approachPosition = approachPosition;
        _damageable = damageable;
    }

    public IDamageable Damageable => _damageable;

    public override Vector3 GetPosition() => _approachPosition.Position;

    public override void Damage(DamageArgs damage) => _damageable.TakeDamage(damage);
}
