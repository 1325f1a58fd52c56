/*
 * Flies pooled bullets through a simulated world and checks how a flight ends. The constructor
 * builds a pool from a template made in code, Take rents a bullet and sets its speed, and ShootAt
 * starts a flight that advances as the host runs simulated seconds. xUnit creates a new instance
 * for each case, so no world or pool is shared between them.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Game.Tests.Framework;
using GameCore.Usables.Bullets;
using Pool.Impls;

namespace Game.Tests.Projectiles;

public sealed class TweenBulletTests : IDisposable
{
    private readonly FrameworkHost _fx = new();
    private readonly BulletsPool _pool;

    public TweenBulletTests()
    {
        var template = new Template<PooledBulletBase>("TestBullet", () =>
        {
            var root = new Node("Bullet");
            var child = new Node("Look");
            child.SetParent(root);
            var fx = new Node("Impact");
            fx.SetParent(root);
            // The effect neither loops nor plays on awake, so finding it playing after a flight
            // means the impact started it.
            var ps = fx.Add(new ParticleSystem { PlayOnAwake = false, Loop = false, Duration = 0.1f, EmissionRate = 0f });
            ps.Bursts.Add(new ParticleBurst(0f, 5));
            return root.Add(new TweenPooledBullet { explodeParticles = ps });
        });
        _pool = _fx.World.CreateNode("Pool").Add(new BulletsPool { _spawnCount = 2, _prefab = template });
        _pool.Init();
    }

    public void Dispose() => _fx.Dispose();

    private TweenPooledBullet Take(float speed)
    {
        var b = (TweenPooledBullet)_pool.GetItem();
        b.Velocity = speed;
        return b;
    }

    [Theory]
    // Ten units at twenty per second: half a second, with or without the impact effect.
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_flight_takes_distance_over_speed_and_ends_in_the_pool(bool willDamage, bool impact)
    {
        var b = Take(20f);
        int moved = 0;
        // Read after Take, so the count already lacks this bullet and its return must add exactly
        // one.
        int freeBefore = _pool.FreeCount;
        b.ShootAt(new BulletShootArgs { from = new Vector3(0, 1, 0), to = new Vector3(0, 1, 10), Rotation = Quaternion.Identity, bulletLayer = 7, willDamage = willDamage, onMoved = () => moved++ });
        Assert.True(b.Node.ActiveSelf);
        Assert.Equal(7, b.Node.Layer);
        Assert.All(b.Node.Children, c => Assert.Equal(7, c.Layer));
        // The impact effect no longer rides under the bullet.
        Assert.NotSame(b.Node, b.explodeParticles!.Node.Parent);

        _fx.Host.RunSeconds(0.45f);
        Assert.Equal(0, moved);
        // At 20 units per second, 0.45 s covers about 9 of the 10 units.
        Assert.True(b.Node.Position.Z is > 8f and < 10f);
        // This brings the total to 0.55 s, just past the 0.5 s arrival but within the effect's 0.1
        // s duration, so IsPlaying can still be seen as true.
        _fx.Host.RunSeconds(0.1f);

        Assert.Equal(1, moved);
        Assert.False(b.Node.ActiveSelf);
        Assert.Equal(freeBefore + 1, _pool.FreeCount);
        Assert.Equal(impact, b.explodeParticles.IsPlaying);
        if (impact) Assert.Equal(new Vector3(0, 1, 10), b.explodeParticles.Node.Position);
    }

    [Fact]
    public void A_second_shot_in_flight_restarts_it_and_the_first_never_completes()
    {
        var b = Take(10f);
        int first = 0, second = 0;
        b.ShootAt(new BulletShootArgs { from = Vector3.Zero, to = new Vector3(10, 0, 0), Rotation = Quaternion.Identity, onMoved = () => first++ });
        _fx.Host.RunSeconds(0.5f);
        b.ShootAt(new BulletShootArgs { from = new Vector3(0, 0, 5), to = new Vector3(0, 0, 7), Rotation = Quaternion.Identity, onMoved = () => second++ });
        Assert.Equal(new Vector3(0, 0, 5), b.Node.Position);
        // The first flight needed 1 s and the second needs 0.2 s. Running on to 2 s in total gives
        // a leftover first flight time to show itself.
        _fx.Host.RunSeconds(1.5f);
        Assert.Equal(0, first);
        Assert.Equal(1, second);
        Assert.False(b.Node.ActiveSelf);
    }
}
