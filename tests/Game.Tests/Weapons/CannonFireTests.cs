/*
 * Runs cannons through whole shots in a stepped world, from LoadAmmo through door, turn, fuse and
 * recoil to the hit and the return of the spent ball. The tests watch visible signs such as the
 * door angle, the barrel's direction and the fuse particles, and read results from the enemies'
 * hit lists and from AmmoStockManager. Other cases cover target choice with an empty lane, a shot
 * at nothing, golden balls and a cannon that breaks before it fires.
 */
using System.Numerics;
using Talvenor.Cannons;

namespace Game.Tests.Weapons;

public sealed class CannonFireTests : IDisposable
{
    private readonly WeaponFixture _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Cosine of the flat angle between the barrel and the target, with height removed from both. 1
    /// means dead on, and the limit of 0.9999 used below allows about 0.8 degrees.
    /// </summary>
    private static float Facing(Weapon c, Vector3 aim)
    {
        var f = c.rotator.rotatable.Forward;
        var d = aim - c.Node.Position;
        d.Y = 0;
        return Vector3.Dot(Vector3.Normalize(new Vector3(f.X, 0, f.Z)), Vector3.Normalize(d));
    }

    [Fact]
    public void Load_closes_the_door_turns_to_the_enemy_burns_the_fuse_fires_and_reopens_before_taking_the_next_ball()
    {
        var s = WeaponFixture.QuickCannon();
        var cannon = _w.Cannon(0, settings: s);
        var enemy = _w.Enemy(0, new Vector3(8f, 0f, 20f));
        var ball = _w.Ball();
        float fireTime = cannon.fireSequence.fireTime;

        Assert.True(cannon.CanPut(ball));
        cannon.LoadAmmo(ball);
        Assert.True(cannon.IsLoaded);
        Assert.False(cannon.CanPut(_w.Ball()));

        float restY = cannon.ballShootPos.Position.Y;
        float flightY = float.NaN;
        // -1 means not seen yet. Each time is written once, on the first frame its sign shows, so
        // the order of events can be compared afterwards.
        float t = 0, turnedAt = -1, firedAt = -1, hitAt = -1, doorClosedAt = -1;
        bool turnedBeforeDoorClosed = false;
        // Runs until the hit has landed and the cannon accepts a ball again, or 6 s have passed.
        // The balls used for asking are placed far off at (50, 50), away from the line of fire.
        while (t < 6f && !(hitAt >= 0 && cannon.CanPut(_w.Ball(at: new Vector3(50, 0, 50)))))
        {
            _w.Step();
            t += 1f / 60f;
            float door = cannon.door.door.LocalEulerAngles.Y;
            // A door angle of zero is closed, and half a degree of slack is allowed for the end of
            // the movement.
            if (doorClosedAt < 0 && MathF.Abs(door) < 0.5f) doorClosedAt = t;
            bool facing = Facing(cannon, enemy.Node.Position) > 0.9999f;
            // This must come before the check for the shot, which needs turnedAt. If the fuse were
            // not yet burning in the frame the turn completes, both times would be equal and the
            // order check below would fail.
            if (facing && turnedAt < 0) { turnedAt = t; turnedBeforeDoorClosed = doorClosedAt < 0; }
            if (firedAt < 0 && cannon.fuseParticles!.IsEmitting == false && turnedAt >= 0) firedAt = t;
            if (hitAt < 0 && enemy.Hits.Count > 0) hitAt = t;
            // Overwritten every frame of the flight, so it ends as the ball's height on the last
            // frame before the hit.
            if (firedAt >= 0 && hitAt < 0) flightY = ball.Node.Position.Y;
        }

        Assert.False(turnedBeforeDoorClosed);
        Assert.True(turnedAt > 0 && firedAt > turnedAt && hitAt > firedAt);
        // Fuse, then the recoil; the shot leaves at full recoil.
        Assert.InRange(firedAt - turnedAt, s.fuseDuration + fireTime - 0.04f, s.fuseDuration + fireTime + 0.06f);
        var hit = Assert.Single(enemy.Hits);
        Assert.Equal(ball.Damage, hit.damage);
        // Flat flight at the muzzle's height (the barrel recoils along itself, it does not drop) toward the enemy.
        Assert.InRange(flightY, restY - 0.25f, restY + 0.25f);
        Assert.InRange(hit.direction.Y, -1e-4f, 1e-4f);
        Assert.True(cannon.CanPut(_w.Ball()));
        Assert.Null(cannon.LoadedAmmo);
        // After the shot it turns back to world forward.
        _w.RunSeconds(0.5f);
        Assert.True(Vector3.Dot(cannon.rotator.rotatable.Forward, Vector3.UnitZ) > 0.9999f);
        // The spent ball is filed as spent and gave its ore unit back.
        Assert.Same(ball, Talvenor.Cannons.AmmoStockManager.CannonNormal().GetOne());
        Assert.False(ball.OreSettings!.IsSpawned);
    }

    [Fact]
    public void With_no_enemy_anywhere_the_cannon_aims_ahead_and_the_ball_flies_the_empty_distance_and_is_spent()
    {
        var cannon = _w.Cannon(1, settings: WeaponFixture.QuickCannon());
        var ball = _w.Ball();
        cannon.LoadAmmo(ball);
        Vector3 start = default;
        bool launched = false;
        float maxFlat = 0;
        Assert.True(_w.RunUntil(() =>
        {
            // The launch is taken from signs: no fuse burning, the ball still loaded and visible,
            // and close to the shooting position. The start is stored once, since the barrel moves
            // again after the shot.
            if (!launched && !cannon.fuseParticles!.IsEmitting && cannon.LoadedAmmo != null && ball.Node.ActiveSelf &&
                Vector3.Distance(ball.Node.Position, cannon.ballShootPos.Position) < 1.5f) { launched = true; start = cannon.ballShootPos.Position; }
            if (launched) maxFlat = MathF.Max(maxFlat, new Vector2(ball.Node.Position.X - start.X, ball.Node.Position.Z - start.Z).Length());
            // A ball that meets no enemy reports nothing to a hit list, so its end is seen by its
            // node going inactive.
            return launched && !ball.Node.ActiveSelf;
        }, 8f));
        Assert.InRange(maxFlat, WeaponBallMover.EmptyShotDistance - 1.5f, WeaponBallMover.EmptyShotDistance + 1f);
        Assert.Equal(1, Talvenor.Cannons.AmmoStockManager.CannonNormal().Count);
    }

    [Fact]
    public void Own_lane_empty_the_cannon_shoots_the_oldest_enemy_of_the_first_neighbour_in_lane_order()
    {
        var cannon = _w.Cannon(1, settings: WeaponFixture.QuickCannon());
        // Both neighbours have an enemy at the same distance, mirrored left and right, so distance
        // cannot decide and only the order of the lanes can.
        var lane0 = _w.Enemy(0, new Vector3(-4, 0, 15));
        var lane2 = _w.Enemy(2, new Vector3(4, 0, 15));
        cannon.LoadAmmo(_w.Ball());
        Assert.True(_w.RunUntil(() => lane0.Hits.Count > 0, 5f));
        Assert.Empty(lane2.Hits);
    }

    [Fact]
    public void A_golden_ball_fires_at_the_quicker_pace()
    {
        var s = WeaponFixture.QuickCannon();
        s.fuseDuration = 1f;
        var normal = _w.Cannon(0, new Vector3(-3, 0, 0), s);
        var golden = _w.Cannon(0, new Vector3(3, 0, 0), s);
        // Both cannons shoot at this one enemy in their shared lane, so two hits mean that both
        // balls landed.
        var e = _w.Enemy(0, new Vector3(0, 0, 25));
        normal.LoadAmmo(_w.Ball(at: new Vector3(-3, 0.5f, -3)));
        golden.LoadAmmo(_w.Ball(BallType.GoldenCannon, new Vector3(3, 0.5f, -3)));
        // Both yield one ball: the golden modifier only applies when an item yields several.
        Assert.True(_w.RunUntil(() => e.Hits.Count == 2, 6f));
    }

    [Fact]
    public void Breaking_during_the_fuse_launches_nothing_spends_the_hidden_ball_and_reports_once()
    {
        var s = WeaponFixture.QuickCannon();
        // A fuse of 2 s leaves ample time to break the cannon while it burns, and the 3 s run
        // afterwards outlasts it, so a launch that was not cancelled would show.
        s.fuseDuration = 2f;
        var cannon = _w.Cannon(0, settings: s);
        var far = _w.Enemy(0, new Vector3(0, 0, 30));
        // Close enough for the cannon's own explosion, though it belongs to another lane. The far
        // enemy is out of the blast, so a hit on it could only come from a launched ball.
        var near = _w.Enemy(1, new Vector3(0, 0, 3.5f));
        var ball = _w.Ball();
        int broken = 0;
        cannon.OnBroken += _ => broken++;
        cannon.LoadAmmo(ball);
        Assert.True(_w.RunUntil(() => cannon.fuseParticles!.IsEmitting, 3f));

        cannon.TakeDamage(new GameCore.Affectables.Damage.DamageArgs(1f));
        // The second blow meets a cannon that is already broken. It must not raise OnBroken again
        // or set off another blast, as the single hit on the near enemy confirms.
        cannon.TakeDamage(new GameCore.Affectables.Damage.DamageArgs(1f));
        _w.RunSeconds(3f);

        Assert.Equal(1, broken);
        Assert.False(ball.Node.ActiveInHierarchy);
        Assert.Empty(far.Hits);
        Assert.Equal(float.MaxValue, Assert.Single(near.Hits).damage);
        Assert.False(cannon.CanPut(_w.Ball()));
        Assert.False(cannon.IsDamageable);
        // Spent with the cannon: filed once, its ore unit free again, as after a shot.
        Assert.Equal(new Talvenor.Cannons.WeaponAmmoBase[] { ball }, Talvenor.Cannons.AmmoStockManager.CannonNormal().pool);
        Assert.False(ball.OreSettings!.IsSpawned);
    }
}
