/*
 * Flies projectiles with WeaponBallMover and checks where and when they land. A test builds a
 * muzzle and a RecordingBall, calls Fire with a lane, then steps the fixture's world until the
 * ball counts a hit. The enemy's own hit list shows what damage and direction reached it, while
 * the ball's HitAt shows where the flight stopped. In the mover's constructor and in Rent the
 * first number is the speed in units per second and the last is the damage.
 */
using System.Numerics;
using Engine.Core;
using Talvenor.Cannons;

namespace Game.Tests.Weapons;

/// <summary>A projectile that records how its flight ended.</summary>
public sealed class RecordingBall : Component, ICannonBall
{
    /// <summary>
    /// Hits is what the tests wait on. HitAt is a copy of the position at the latest Hit, so it
    /// stays valid when the node moves later, and it means nothing while Hits is 0.
    /// </summary>
    public int Fired, Hits;
    public Vector3 HitAt;
    public Node GetTransform() => Node;
    public void PlayFire() => Fired++;
    public void Hit() { Hits++; HitAt = Node.Position; }
    public void Hide() => Node.SetActive(false);
}

public sealed class BallFlightTests : IDisposable
{
    private readonly WeaponFixture _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Makes a muzzle looking along the given direction and a separate ball that is left at its
    /// default position, so the flight has to start from the muzzle and not from where the ball
    /// was.
    /// </summary>
    private (Node muzzle, RecordingBall ball) Shot(Vector3 at, Vector3 forward)
    {
        var muzzle = _w.World.CreateNode("Muzzle");
        muzzle.Position = at;
        muzzle.Rotation = WeaponRotator.LookRotation(forward);
        var ball = _w.World.CreateNode("Ball").Add<RecordingBall>();
        return (muzzle, ball);
    }

    [Fact]
    public void The_shot_follows_a_target_that_walks_sideways_and_lands_on_it()
    {
        var (muzzle, ball) = Shot(new Vector3(0, 1, 0), Vector3.UnitZ);
        var enemy = _w.Enemy(0, new Vector3(-6, 0, 24));
        enemy.Velocity = new Vector3(5f, 0, 0);
        new WeaponBallMover(20f, muzzle, 30f).Fire(ball, _w.Lines[0]);
        Assert.True(_w.RunUntil(() => ball.Hits == 1, 5f));
        var hit = Assert.Single(enemy.Hits);
        Assert.Equal(30f, hit.damage);
        // Height is left out because the ball flies at the muzzle's height of 1 while the enemy's
        // node stands at 0.
        var flatMiss = new Vector2(ball.HitAt.X - enemy.Node.Position.X, ball.HitAt.Z - enemy.Node.Position.Z).Length();
        Assert.True(flatMiss < 1.0f, $"landed {flatMiss} from the enemy");
        Assert.Equal(1f, ball.HitAt.Y, 3);
    }

    [Fact]
    public void A_target_walking_toward_the_weapon_is_met_sooner_than_a_standing_one()
    {
        // Each measurement gets its own fixture, so the second run cannot find the enemy or ball
        // of the first. Time is counted in frames of 1/60 s, and the 5 s limit ends the loop if
        // the ball never lands.
        float TimeToHit(Vector3 velocity)
        {
            using var w = new WeaponFixture();
            var muzzle = w.World.CreateNode("Muzzle");
            var ball = w.World.CreateNode("Ball").Add<RecordingBall>();
            var e = w.Enemy(0, new Vector3(0, 0, 30));
            e.Velocity = velocity;
            new WeaponBallMover(15f, muzzle, 1f).Fire(ball, w.Lines[0]);
            float t = 0;
            while (ball.Hits == 0 && t < 5f) { w.Step(); t += 1f / 60f; }
            Assert.Single(e.Hits);
            return t;
        }
        float standing = TimeToHit(Vector3.Zero);
        float coming = TimeToHit(new Vector3(0, 0, -5f));
        // 30 units at speed 15 take 2 s. Walking in at 5 closes the gap at 20 per second, so 30 /
        // 20 = 1.5 s. The margin of 0.05 s is three frames.
        Assert.InRange(standing, 1.95f, 2.05f);
        Assert.InRange(coming, 1.45f, 1.55f);
    }

    [Theory]
    // An enemy that shows up while the shot flies at nothing is taken only if the shot has not flown past
    // it (flat distance from the muzzle); a taken one is then flown to, even one off to the side.
    [InlineData(3f, 40f, true)]
    [InlineData(3f, 12f, false)]
    [InlineData(-30f, 10f, true)]
    [InlineData(-10f, 5f, false)]
    public void An_enemy_appearing_mid_flight_is_taken_only_beyond_the_distance_already_flown(float x, float z, bool taken)
    {
        var (muzzle, ball) = Shot(Vector3.Zero, Vector3.UnitZ);
        new WeaponBallMover(30f, muzzle, 5f).Fire(ball, _w.Lines[1]);
        // 0.6 s at speed 30 is about 18 units flown. The enemy at (3, 40) is 40.1 away and (-30,
        // 10) is 31.6, so both are taken. (3, 12) is 12.4 away and (-10, 5) is 11.2, so both are
        // already passed.
        _w.RunSeconds(0.6f);
        // The shot was fired for lane 1 and the enemy joins lane 2, so the search during flight
        // has to cover neighbouring lanes too.
        var late = _w.Enemy(2, new Vector3(x, 0, z));
        Assert.True(_w.RunUntil(() => ball.Hits == 1, 5f));
        Assert.Equal(taken ? 1 : 0, late.Hits.Count);
        if (taken) Assert.True(new Vector2(ball.HitAt.X - x, ball.HitAt.Z - z).Length() < 0.6f, $"landed at {ball.HitAt}");
    }

    [Fact]
    public void A_shot_at_nothing_ends_after_the_empty_distance_along_the_flattened_muzzle_direction()
    {
        var (muzzle, ball) = Shot(new Vector3(1, 2, 3), Vector3.Normalize(new Vector3(1, 0, 1)));
        new WeaponBallMover(35f, muzzle, 5f).Fire(ball, _w.Lines[0]);
        Assert.Equal(1, ball.Fired);
        Assert.True(_w.RunUntil(() => ball.Hits == 1, 5f));
        var flown = ball.HitAt - new Vector3(1, 2, 3);
        // The flight advances a whole frame at a time, so it may overshoot by up to one frame, 35
        // / 60 or about 0.58 units, plus rounding.
        Assert.InRange(flown.Length(), WeaponBallMover.EmptyShotDistance, WeaponBallMover.EmptyShotDistance + 35f / 60f + 1e-3f);
        Assert.Equal(flown.X, flown.Z, 3);
        Assert.Equal(0f, flown.Y, 4);
    }

    [Fact]
    public void A_target_at_the_muzzle_is_hit_on_the_first_frame_with_no_direction()
    {
        var (muzzle, ball) = Shot(new Vector3(0, 0, 0), Vector3.UnitZ);
        // The enemy is straight above the muzzle, so the flat distance is zero and there is no
        // direction to normalise. The hit lands inside Fire, before a single step of the world.
        var e = _w.Enemy(0, new Vector3(0, 5, 0));
        new WeaponBallMover(10f, muzzle, 9f).Fire(ball, _w.Lines[0]);
        Assert.Equal(1, ball.Hits);
        Assert.Equal(Vector3.Zero, Assert.Single(e.Hits).direction);
    }

    [Fact]
    public void A_finished_mover_is_reused_for_the_next_shot_and_starts_from_its_new_muzzle()
    {
        var (m1, b1) = Shot(Vector3.Zero, Vector3.UnitZ);
        var first = WeaponBallMover.Rent(100f, m1, 1f);
        first.Fire(b1, _w.Lines[0]);
        Assert.True(_w.RunUntil(() => b1.Hits == 1, 3f));
        var (m2, b2) = Shot(new Vector3(5, 0, 0), -Vector3.UnitX);
        // The first mover has ended its flight by now, so Rent hands out the same object.
        // StartPosition must already be the new muzzle's before Fire is called.
        var second = WeaponBallMover.Rent(100f, m2, 1f);
        Assert.Same(first, second);
        Assert.Equal(new Vector3(5, 0, 0), second.StartPosition);
        second.Fire(b2, _w.Lines[0]);
        Assert.True(_w.RunUntil(() => b2.Hits == 1, 3f));
        // The shot leaves x = 5 toward negative x, so passing -60 takes more than 65 units of
        // flight. Distance carried over from the first shot would end it short of that.
        Assert.True(b2.HitAt.X < -60f);
    }
}
