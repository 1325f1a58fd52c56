using System.Numerics;
using Engine.Core;
using GameCore.Affectables.Damage;

namespace Talvenor.Enemies;

/// <summary>The end of a lane: any hit on it reports the lane broken through.</summary>
public sealed class EnemyTargetBlank : EnemyTarget
{
    public event Action? OnDamaged;
    private readonly Node _point;

    public EnemyTargetBlank(Node point) { _point = point; }

    public override Vector3 GetPosition() => _point.Position;

    public override void Damage(DamageArgs damage) => OnDamaged?.Invoke();
}
