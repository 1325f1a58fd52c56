/*
 * Checks what happens around a weapon when it is destroyed: the explosion that hurts enemies and
 * the debris that replaces the model. The blast is called directly through WeaponExplosion with a
 * centre and a push direction, and enemies record what reached them. The debris is started by
 * TakeDamage on a real weapon and then followed over time as its parts fly, shrink and vanish.
 */
using System.Numerics;
using Talvenor.Cannons;

namespace Game.Tests.Weapons;

public sealed class DestructionTests : IDisposable
{
    private readonly WeaponFixture _w = new();

    public void Dispose() => _w.Dispose();

    [Theory]
    // Body radius 0.5: a centre 4.4 away still overlaps the blast of radius 4; 4.6 does not.
    [InlineData(3.0f, true)]
    [InlineData(4.4f, true)]
    [InlineData(4.6f, false)]
    [InlineData(8.0f, false)]
    public void The_blast_kills_every_enemy_whose_body_overlaps_its_radius_and_pushes_it_along_the_weapon(float distance, bool killed)
    {
        // The enemy is level with the blast centre, so the distance lies wholly along x. At 4.4
        // the near side of the body is 3.9 away, and at 4.6 it is 4.1.
        var enemy = _w.Enemy(0, new Vector3(distance, 0.5f, 0), radius: 0.5f);
        WeaponExplosion.Explode(new Vector3(0, 0.5f, 0), Vector3.UnitZ);
        if (!killed) { Assert.Empty(enemy.Hits); return; }
        var hit = Assert.Single(enemy.Hits);
        Assert.Equal(float.MaxValue, hit.damage);
        // The enemy stands along x but is pushed along z: the direction is the one passed in, not
        // the one from the centre to the enemy.
        Assert.Equal(Vector3.UnitZ, hit.direction);
    }

    [Fact]
    public void A_blast_set_off_inside_another_blasts_damage_still_lets_the_outer_blast_reach_all_its_enemies()
    {
        var first = _w.Enemy(0, new Vector3(0, 0.5f, 1f));
        var second = _w.Enemy(0, new Vector3(0, 0.5f, -1f));
        var third = _w.Enemy(1, new Vector3(1f, 0.5f, 0));
        var far = _w.Enemy(2, new Vector3(30f, 0.5f, 0));
        // Shared by the three enemies, so the inner blast goes off once, whichever of them is
        // damaged first.
        bool nested = false;
        // Whichever enemy the outer blast reaches first sets off a blast far away.
        void Nest() { if (nested) return; nested = true; WeaponExplosion.Explode(new Vector3(30f, 0.5f, 0), -Vector3.UnitX); }
        first.OnDamage = second.OnDamage = third.OnDamage = Nest;

        WeaponExplosion.Explode(new Vector3(0, 0.5f, 0), Vector3.UnitZ);

        Assert.True(nested);
        // A single hit with the outer direction on each shows that the inner blast neither cut the
        // outer list short nor made it repeat an enemy.
        Assert.All(new[] { first, second, third }, e => Assert.Equal(Vector3.UnitZ, Assert.Single(e.Hits).direction));
        Assert.Equal(-Vector3.UnitX, Assert.Single(far.Hits).direction);

        // The lists go back for reuse: a later blast works as before.
        WeaponExplosion.Explode(new Vector3(30f, 0.5f, 0), Vector3.UnitY);
        Assert.Equal(2, far.Hits.Count);
    }

    [Fact]
    public void Breaking_swaps_the_model_for_flung_parts_that_shrink_away_after_the_delay()
    {
        var cannon = _w.Cannon();
        var fx = cannon.weaponDestroy!;
        // With a delay and a shrink of 0.5 s each, the checks fall at 0.4 s (still full size),
        // 0.75 s (halfway through shrinking) and 1.15 s (gone).
        fx.hideDelay = 0.5f;
        fx.hideDuration = 0.5f;
        Assert.NotEmpty(fx.parts);
        cannon.TakeDamage(default);

        Assert.False(fx.hideObject!.ActiveSelf);
        Assert.True(fx.partsRoot!.ActiveSelf);
        Assert.False(fx.disableCollider!.Enabled);
        Assert.All(fx.parts, p => Assert.False(p.rb.IsKinematic));
        // ToList takes the positions now. A lazy query would read them again later and find no
        // movement.
        var before = fx.parts.Select(p => p.rb.Node.Position).ToList();
        _w.RunSeconds(0.4f);
        // One part that has moved is enough, as parts may be flung differently. IndexOf pairs a
        // part with its own starting position.
        Assert.Contains(fx.parts, p => Vector3.Distance(p.rb.Node.Position, before[fx.parts.IndexOf(p)]) > 0.2f);
        Assert.All(fx.parts, p => Assert.Equal(p.baseScale, p.rb.Node.LocalScale));
        _w.RunSeconds(0.35f);
        Assert.Contains(fx.parts, p => p.rb.Node.LocalScale.X < p.baseScale.X * 0.9f);
        _w.RunSeconds(0.4f);
        Assert.All(fx.parts, p => Assert.False(p.rb.Node.ActiveSelf));
        // The broken cannon stays in the scene as its (hidden) debris.
        Assert.False(cannon.Node.IsDestroyed);
    }

    [Fact]
    public void With_no_shrinking_time_the_parts_are_hidden_at_once_after_the_delay()
    {
        var turret = _w.Turret();
        var fx = turret.weaponDestroy!;
        fx.hideDelay = 0.2f;
        // With zero duration there is no shrinking phase, so parts are still active at 0.1 s and
        // must be inactive at 0.3 s, past the 0.2 s delay.
        fx.hideDuration = 0f;
        turret.TakeDamage(default);
        _w.RunSeconds(0.1f);
        Assert.All(fx.parts, p => Assert.True(p.rb.Node.ActiveSelf));
        _w.RunSeconds(0.2f);
        Assert.All(fx.parts, p => Assert.False(p.rb.Node.ActiveSelf));
    }
}
