using Engine.Core;
using Engine.Rendering;

namespace Talvenor.Cannons;

/// <summary>A turret bullet, also a model ball of a cannon ammo pack.</summary>
public sealed class AmmoForShooting : Component, ICannonBall
{
    public ParticleSystem? fireParticles;
    public ParticleSystem? explodeParticles;

    public Node GetTransform() => Node;

    public void PlayFire()
    {
        if (explodeParticles != null) explodeParticles.Node.Position = Node.Position;
        Node.SetActive(true);
        fireParticles?.Play();
    }

    public void Hit()
    {
        if (explodeParticles != null)
        {
            // The explosion stays visible while the bullet is hidden.
            var fx = explodeParticles.Node;
            fx.SetParent(Node.Parent, false);
            fx.Position = Node.Position;
            explodeParticles.Play();
        }
        Hide();
        AmmoStockManager.AddBullet(this);
    }

    public void Hide() => Node.SetActive(false);
}
