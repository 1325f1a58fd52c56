/*
 * Checks weapon turning, barrel spin and recoil by starting their routines and running frames on
 * the weapon fixture. Directions are compared by dot product, where a value near 1 means that two
 * unit vectors point the same way. Rotator leaves its nodes at the world origin, which is why an
 * aim point can be normalized and used directly as the expected direction.
 */
using System.Collections;
using System.Numerics;
using Engine.Core;
using Talvenor.Cannons;

namespace Game.Tests.Weapons;

public sealed class AimingTests : IDisposable
{
    private readonly WeaponFixture _w = new();

    public void Dispose() => _w.Dispose();

    private WeaponRotator Rotator(float time)
    {
        var n = _w.World.CreateNode("Weapon");
        var turning = _w.World.CreateNode("Turning", n);
        return n.Add(new WeaponRotator { rotatable = turning, rotateTime = time });
    }

    /// <summary>
    /// The routine runs to its first yield before this returns, so work that takes zero time can be
    /// checked with no frame in between.
    /// </summary>
    private void Run(IEnumerator routine) => _w.Fx.Routines.StartCor(routine);

    [Theory]
    [InlineData(10f, 0f, 0f)]
    [InlineData(-3f, 0f, -3f)]
    [InlineData(0f, 0f, 7f)]
    [InlineData(2f, 0f, -9f)]
    public void The_turn_ends_facing_the_aim_point_after_its_time_and_turns_back_to_world_forward(float x, float y, float z)
    {
        var r = Rotator(0.2f);
        var aim = new Vector3(x, y, z);
        Run(r.GetRotateTo(aim));
        _w.RunSeconds(0.1f);
        // Half way it has not arrived yet (unless it already faced it).
        float mid = Vector3.Dot(r.rotatable.Forward, Vector3.Normalize(aim));
        // Makes 0.25 s in all, safely past the 0.2 s turn.
        _w.RunSeconds(0.15f);
        Assert.True(Vector3.Dot(r.rotatable.Forward, Vector3.Normalize(aim)) > 0.9999f);
        // The aim (0, 0, 7) lies along world forward, so it is faced from the start and mid is
        // already 1; the other aims have z of zero or less. For (10, 0, 0) the turn is 90 degrees,
        // and being half way round gives a dot of about 0.71.
        if (z <= 0) Assert.True(mid < 0.999f);

        r.RotateForward();
        _w.RunSeconds(0.25f);
        Assert.True(Quaternion.Dot(r.rotatable.Rotation, Quaternion.Identity) > 0.99999f);
    }

    [Fact]
    public void A_turn_of_zero_time_and_a_zero_direction_end_at_once()
    {
        var r = Rotator(0f);
        Run(r.GetRotateTo(r.rotatable.Position + new Vector3(1, 0, 0)));
        Assert.True(Vector3.Dot(r.rotatable.Forward, Vector3.UnitX) > 0.9999f);
        // A zero vector has no direction and normalizing it would give NaN, so LookRotation
        // answers with the identity.
        Assert.Equal(Quaternion.Identity, WeaponRotator.LookRotation(Vector3.Zero));
    }

    [Fact]
    public void A_new_turn_replaces_the_running_one()
    {
        var r = Rotator(0.3f);
        r.RotateTo(new Vector3(10, 0, 0));
        _w.RunSeconds(0.1f);
        // Comes a third of the way into the first turn and aims the opposite way, so a first turn
        // still running would pull the node off the final direction.
        r.RotateTo(new Vector3(-10, 0, 0));
        _w.RunSeconds(0.5f);
        Assert.True(Vector3.Dot(r.rotatable.Forward, -Vector3.UnitX) > 0.9999f);
    }

    [Fact]
    public void Three_barrel_spins_of_sixty_degrees_end_half_a_turn_from_the_start()
    {
        var n = _w.World.CreateNode("Barrel");
        var b = n.Add(new BarrelRotator { target = n, angle = 60f });
        // Each spin lasts 0.05 s and gets 0.1 s, so it ends before the next begins. Three times 60
        // is 180 degrees, which leaves the node's up pointing down whichever way it spins.
        for (int i = 0; i < 3; i++) { b.Rotate(0.05f); _w.RunSeconds(0.1f); }
        Assert.True(Vector3.Dot(n.Up, -Vector3.UnitY) > 0.9999f);
    }

    [Fact]
    public void The_recoil_fires_at_full_recoil_and_returns_home_and_a_zero_time_move_lands_at_once()
    {
        var n = _w.World.CreateNode("Weapon");
        var barrel = _w.World.CreateNode("Barrel", n);
        barrel.LocalPosition = new Vector3(0, 1, 0);
        var seq = n.Add(new WeaponFireSequence { movable = barrel, startPos = barrel.LocalPosition, fireTime = 0.1f });
        seq.effects.Add(new FireEffectData { backPos = new Vector3(0, 1, -0.5f), angle = -10f, returnTime = 0.2f });
        Vector3? atFire = null;
        float firedAt = -1, t = 0;
        Run(seq.Play(() => { atFire = barrel.LocalPosition; firedAt = t; }));
        // t is raised after each step. At 1/60 s a frame, 0.1 s is six frames, so a shot on the
        // sixth reads 5/60, about 0.083, just over the lower bound.
        while (t < 0.5f) { _w.Step(); t += 1f / 60f; }
        Assert.Equal(new Vector3(0, 1, -0.5f), atFire);
        // t counts the frames before the one that fires: the recoil ends on the frame its 0.1 s are full.
        Assert.InRange(firedAt, 0.08f, 0.14f);
        Assert.Equal(new Vector3(0, 1, 0), barrel.LocalPosition);

        // With both times at zero the recoil, the shot and the return all finish inside Run, so
        // the checks need no frames.
        seq.fireTime = 0f;
        seq.effects[0].returnTime = 0f;
        bool fired = false;
        Run(seq.Play(() => fired = true));
        Assert.True(fired);
        Assert.Equal(new Vector3(0, 1, 0), barrel.LocalPosition);
    }

    [Fact]
    public void With_no_fire_effects_the_shot_leaves_without_recoil_and_one_error_names_the_weapon()
    {
        var n = _w.World.CreateNode("Left cannon");
        var body = _w.World.CreateNode("Body", n);
        // The Weapon sits on the parent and the sequence on the child Body, so the error has to
        // take its name from the weapon's node and not from its own.
        n.Add(new Weapon());
        var barrel = _w.World.CreateNode("Barrel", body);
        barrel.LocalPosition = new Vector3(0, 1, 0);
        var seq = body.Add(new WeaponFireSequence { movable = barrel, startPos = barrel.LocalPosition, fireTime = 0.1f });
        using var log = Log.Capture();
        int fired = 0;
        for (int shot = 0; shot < 3; shot++)
        {
            Run(seq.Play(() => fired++));
            _w.RunSeconds(0.3f);
        }
        Assert.Equal(3, fired);
        Assert.Equal(new Vector3(0, 1, 0), barrel.LocalPosition);
        // Three shots were fired but only one error is allowed, so the report must not repeat with
        // each shot.
        var error = Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains("'Left cannon'", error.Text);
        Assert.Contains("no fire effects", error.Text);
    }
}
