using Engine.Core;
using GameCore.Affectables.Damage;

namespace Game.PlayTests.Shooting;

/// <summary>A stand-in weapon on the deck that records the hits enemies deal it.</summary>
public sealed class TestWeapon : Component, IDamageable
{
    public readonly List<DamageArgs> Hits = new();
    public bool IsDamageable { get; set; } = true;
    public void TakeDamage(DamageArgs args) => Hits.Add(args);
}
