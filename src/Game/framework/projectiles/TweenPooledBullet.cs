using Engine.Core;
using Engine.Rendering;
using Engine.Tweening;
using GameCore.Logging;

namespace GameCore.Usables.Bullets;

/// <summary>
/// A pooled bullet that flies in a straight line by a position tween at its speed, then goes back to its
/// pool, with an impact effect unless it was a damaging shot.
/// </summary>
public sealed class TweenPooledBullet : PooledBulletBase
{
    public Ease moveEase = Ease.Linear;
    public ParticleSystem? explodeParticles;

    private BulletShootArgs _args;
    private Action? _arrived;
    private int _flight;

    /// <summary>Keeps the impact effect beside the bullet, so it stays visible once the bullet is hidden.</summary>
    public override void Init(Pool.IPool<PooledBulletBase> pool)
    {
        base.Init(pool);
        if (explodeParticles != null && explodeParticles.Node.Parent == Node) explodeParticles.Node.SetParent(Node.Parent, true);
    }

    public override void CollectBack()
    {
        Node.KillTweens();
        Node.SetActive(false);
    }

    public override void ShootAt(BulletShootArgs args)
    {
        var node = Node;
        node.KillTweens();
        node.Position = args.from;
        node.Rotation = args.Rotation;
        node.SetActive(true);
        _args = args;
        _flight++;
        float distance = System.Numerics.Vector3.Distance(args.from, args.to);
        float time = Velocity > 0f ? distance / Velocity : 0f;
        if (Velocity <= 0f) Logger.LogRed($"Bullet '{node.Name}' fired without a speed; it lands at once", Logger.DefaultCategory);
        node.TweenPosition(args.to, time).SetEase(moveEase).OnComplete(_arrived ??= Arrived);
        node.Layer = args.bulletLayer;
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) children[i].Layer = args.bulletLayer;
    }

    public int Flights => _flight;

    public void OnArrived()
    {
        if (explodeParticles != null)
        {
            explodeParticles.Node.Position = Node.Position;
            explodeParticles.Play();
        }
        ReturnSelf();
    }

    private void Arrived()
    {
        var onMoved = _args.onMoved;
        if (_args.willDamage) ReturnSelf();
        else OnArrived();
        onMoved?.Invoke();
    }
}
