using Engine.Core;

namespace Talvenor.Cannons;

/// <summary>One projectile as the ball mover flies it.</summary>
public interface ICannonBall
{
    Node GetTransform();

    /// <summary>Called once, at launch.</summary>
    void PlayFire();

    /// <summary>Called once when the flight ends; the projectile returns itself to its store.</summary>
    void Hit();

    void Hide();
}
