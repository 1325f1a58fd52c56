using System.Numerics;
using Engine.Core;
using Engine.Physics;
using GameCore.Data;

namespace Talvenor.Cannons;

/// <summary>The blast of a breaking weapon: kills every enemy within <see cref="radius"/>.</summary>
public static class WeaponExplosion
{
    public const float radius = 4f;
    public const string ExplosionSound = "Explosion";

    [ThreadStatic] private static List<Collider>? _hits;

    public static void Explode(Vector3 center, Vector3 direction)
    {
        var hits = _hits ??= new List<Collider>(32);
        hits.Clear();
        World.Current.Physics.OverlapSphere(center, radius, hits);
        for (int i = 0; i < hits.Count; i++)
        {
            var c = hits[i];
            if (c == null || c.IsDestroyed) continue;
            var target = c.Node.Get<ICannonTarget>() ?? c.Node.GetInParent<ICannonTarget>();
            target?.Damage(direction, float.MaxValue);
        }
        hits.Clear();
        GlobalContainer.SoundManager?.PlaySound(ExplosionSound);
    }
}
