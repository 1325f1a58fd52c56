using System.Numerics;

namespace Talvenor.Cannons;

/// <summary>How weapons, bullets and explosions see an enemy: where to aim and how to hit it.</summary>
public interface ICannonTarget
{
    Vector3 GetPosition();
    void Damage(Vector3 direction, float damage);
}
