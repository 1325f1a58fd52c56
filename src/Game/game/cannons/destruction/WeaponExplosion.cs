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

    // A kill can break another weapon, whose blast then runs inside this one's loop:
    // every call rents its own hit list so the outer loop keeps its hits.
    [ThreadStatic] private static Stack<List<Collider>>? _freeLists;

    public static void Explode(Vector3 center, Vector3 direction)
    {
        var free = _freeLists ??= new Stack<List<Collider>>(4);
        var hits = free.Count > 0 ? free.Pop() : new List<Collider>(32);
        try
        {
            World.Current.Physics.OverlapSphere(center, radius, hits);
            for (int i = 0; i < hits.Count; i++)
            {
                var c = hits[i];
                if (c == null || c.IsDestroyed) continue;
                var target = c.Node.Get<ICannonTarget>() ?? c.Node.GetInParent<ICannonTarget>();
                target?.Damage(direction, float.MaxValue);
            }
        }
        finally
        {
            hits.Clear();
            free.Push(hits);
        }
        GlobalContainer.SoundManager?.PlaySound(ExplosionSound);
    }
}
