using System.Numerics;
using GameCore.Affectables.Damage;
using Talvenor.Cannons;
using Talvenor.Enemies;

namespace Game.Tests.Enemies;

/// <summary>An enemy as the lane sees it, remembering its hits.</summary>
internal sealed class FakeEnemy(string name) : ICannonTarget
{
    public readonly List<float> Hits = new();
    public Vector3 GetPosition() => Vector3.Zero;
    public void Damage(Vector3 direction, float damage) => Hits.Add(damage);
    public override string ToString() => name;
}

/// <summary>A weapon that counts the hits passed to it.</summary>
internal sealed class FakeWeapon : IDamageable
{
    public readonly List<DamageArgs> Taken = new();
    public bool IsDamageable { get; set; } = true;
    public void TakeDamage(DamageArgs args) => Taken.Add(args);
}

internal sealed class FakeTarget(string name) : EnemyTarget
{
    public int Hits;
    public override Vector3 GetPosition() => Vector3.Zero;
    public override void Damage(DamageArgs damage) => Hits++;
    public override string ToString() => name;
}
