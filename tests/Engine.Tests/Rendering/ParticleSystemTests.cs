/*
 * Runs particle systems in a headless world and checks their count, motion and timing, that
 * ticking them does not allocate, and that a world's random spread repeats. Make builds each
 * system on its own node and returns it. The tests then advance time through the host, or through
 * the render registry's Tick where allocations are measured. Expected values follow from rate,
 * lifetime and elapsed time, so changing a setting means working out the numbers after it again.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class ParticleSystemTests
{
    private static ParticleSystem Make(HeadlessHost host, Action<ParticleSystem> configure)
    {
        var n = new Node("fx");
        // Randomness goes to zero first, so configure can still override it, as Spray does.
        // Everything is set before the node joins the world, so settings such as PlayOnAwake are
        // in place by then.
        var ps = n.Add<ParticleSystem>(p => { p.StartRandomness = 0f; configure(p); });
        host.World.Add(n);
        return ps;
    }

    [Fact]
    public void Emission_stops_at_max_particles()
    {
        using var host = new HeadlessHost();
        // At 1000 a second ten particles are due after 10 ms, so the cap should be reached within
        // the single step below.
        var ps = Make(host, p => { p.MaxParticles = 10; p.EmissionRate = 1000f; p.StartLifetime = 5f; });
        host.Step();
        Assert.Equal(10, ps.AliveCount);
        // A manual Emit obeys the same cap, and the surplus is dropped without an error.
        ps.Emit(50);
        Assert.Equal(10, ps.AliveCount);
        Assert.Equal(10, ps.Particles.Length);
    }

    [Fact]
    public void Particles_die_after_their_lifetime_and_the_system_finishes()
    {
        using var host = new HeadlessHost();
        var ps = Make(host, p => { p.Loop = false; p.Duration = 0.2f; p.EmissionRate = 50f; p.StartLifetime = 0.5f; p.MaxParticles = 100; });
        host.RunSeconds(0.2f);
        int emitted = ps.AliveCount;
        // 50 a second for 0.2 s makes about 10; the range absorbs the rounding of time to whole
        // steps.
        Assert.InRange(emitted, 8, 11);
        // Emission ends with the duration, but the system counts as playing until its last
        // particle has died.
        Assert.False(ps.IsEmitting);
        Assert.True(ps.IsPlaying);
        host.RunSeconds(0.2f);
        Assert.Equal(emitted, ps.AliveCount); // none has reached 0.5 s yet
        // Now at 0.6 s: particles born before 0.1 s have passed their 0.5 s, later ones are still
        // alive.
        host.RunSeconds(0.2f);
        Assert.InRange(ps.AliveCount, 1, emitted - 1); // the first ones are gone
        // At 0.8 s even a particle born at 0.2 s, due to die at 0.7 s, is gone.
        host.RunSeconds(0.2f);
        Assert.Equal(0, ps.AliveCount);
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void Colour_and_size_follow_life_and_gravity_pulls_down()
    {
        using var host = new HeadlessHost();
        var ps = Make(host, p =>
        {
            p.PlayOnAwake = false; p.StartLifetime = 1f; p.StartSpeed = 0f; p.StartSize = 2f; p.EndSizeFactor = 0f;
            p.StartColor = Color.Red; p.EndColor = Color.Blue; p.Gravity = 1f;
        });
        // Emit works without Play, which gives exactly one particle of known age to follow.
        ps.Emit(1);
        host.RunSeconds(0.5f);
        // Half way through life the colour is an even mix of red and blue, and the size is 2 * 0.5
        // = 1. Gravity from rest gives -4.9 in speed and a fall of about 0.5 * 9.81 * 0.25 = 1.2,
        // hence the limit of -1.
        var p = ps.Particles[0];
        Assert.Equal(0.5f, p.Color.R, 1);
        Assert.Equal(0.5f, p.Color.B, 1);
        Assert.Equal(1f, p.Size, 1);
        Assert.Equal(-9.81f * 0.5f, p.Velocity.Y, 1);
        Assert.True(p.Position.Y < -1f);
    }

    [Fact]
    public void Bursts_loop_stop_and_clear()
    {
        using var host = new HeadlessHost();
        var ps = Make(host, p =>
        {
            p.PlayOnAwake = false; p.EmissionRate = 0f; p.Duration = 1f; p.Loop = true; p.StartLifetime = 10f; p.MaxParticles = 100;
            p.Bursts.Add(new ParticleBurst(0f, 5));
            p.Bursts.Add(new ParticleBurst(0.5f, 3));
        });
        host.Step();
        Assert.Equal(0, ps.AliveCount); // not playing yet
        // The burst at time 0 fires inside Play itself, as no step runs before the count.
        ps.Play();
        Assert.Equal(5, ps.AliveCount);
        // Past the burst at 0.5 s: 5 + 3 = 8.
        host.RunSeconds(0.6f);
        Assert.Equal(8, ps.AliveCount);
        // At 1.1 s the one-second cycle has restarted and its first burst makes 13; the second is
        // not due until 1.5 s.
        host.RunSeconds(0.5f); // next cycle
        Assert.Equal(13, ps.AliveCount);
        ps.Stop();
        host.RunSeconds(1f);
        Assert.Equal(13, ps.AliveCount); // stopping lets live particles finish
        ps.Stop(clear: true);
        Assert.Equal(0, ps.AliveCount);
        ps.Node.SetActive(false);
        Assert.DoesNotContain(ps, host.World.Rendering.ParticleSystems);
    }

    [Fact]
    public void Simulation_allocates_nothing()
    {
        using var host = new HeadlessHost();
        // Make runs the lambda at once, so it reads the current i and the systems alternate
        // between world and local space.
        for (int i = 0; i < 5; i++) Make(host, p => { p.EmissionRate = 200f; p.MaxParticles = 256; p.Gravity = 0.5f; p.WorldSpace = i % 2 == 0; p.Bursts.Add(new ParticleBurst(0.1f, 20)); });
        var reg = host.World.Rendering;
        // One tick outside the measurement takes up whatever is allocated on first use.
        reg.Tick(1f / 60f, 1f / 60f);
        // The thread's byte count can move when another test's allocations start a collection meanwhile:
        // such a stretch is measured again.
        long bytes = 0;
        for (int attempt = 0; attempt < 3; attempt++)
        {
            var paused = GC.GetTotalPauseDuration();
            long before = GC.GetAllocatedBytesForCurrentThread();
            // 300 ticks of 1/60 s are 5 s of simulation, so the burst at 0.1 s falls within the
            // first measured stretch.
            for (int i = 0; i < 300; i++) reg.Tick(1f / 60f, 1f / 60f);
            bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            // An unchanged pause total means no collection disturbed the count. After three
            // disturbed attempts the last count stands.
            if (GC.GetTotalPauseDuration() == paused) break;
        }
        Assert.Equal(0, bytes);
        // Guards against a zero that comes only from having nothing to simulate.
        Assert.True(reg.ParticleSystems[0].AliveCount > 0);
    }

    // Where each of two sprays' particles are after a few frames in a new world.
    private static Vector3[] TwoSprays()
    {
        using var host = new HeadlessHost();
        var sprays = new[] { Spray(host), Spray(host) };
        host.Steps(5);
        // Positions are copied out before the host is disposed, the first spray's followed by the
        // second's.
        return sprays.SelectMany(s => s.Particles.ToArray().Select(p => p.Position)).ToArray();
    }

    private static ParticleSystem Spray(HeadlessHost host) =>
        Make(host, p => { p.StartRandomness = 0.5f; p.ConeAngle = 180f; p.StartSpeed = 2f; p.EmissionRate = 600f; p.MaxParticles = 50; });

    [Fact]
    public void A_worlds_particles_repeat_on_every_run_whatever_other_worlds_made_meanwhile()
    {
        var first = TwoSprays();
        // Seven systems in another world would shift any random sequence shared across worlds, and
        // the second run would then differ.
        using (var other = new HeadlessHost())
            for (int i = 0; i < 7; i++) Spray(other);
        var again = TwoSprays();

        Assert.True(first.Length >= 20, $"only {first.Length} particles");
        Assert.Equal(first, again);
        // Two systems of one world still spray apart.
        int half = first.Length / 2;
        // Both sprays have the same settings and hence the same count, so the halves are the two
        // systems.
        Assert.NotEqual(first[..half], first[half..]);
    }
}
