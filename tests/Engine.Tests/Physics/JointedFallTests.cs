/*
 * Drops jointed figures and a single ball in a HeadlessHost and checks how they come to rest. Make
 * builds a figure and sets it moving, and Watch follows it for some seconds and returns what the
 * assertions read: energy gained, height regained, joint opening. The other tests push one part of
 * a sleeping figure, look for the landing speed at which a ball bounces, and count the memory
 * allocated while stepping. Positions at rest are taken only after the figure is found asleep, as
 * later checks compare against them.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>Linked figures falling on the ground: they settle by their physics, gain no energy, sleep as one and wake as one.</summary>
public class JointedFallTests
{
    /// <summary>
    /// About 0.3 percent of the lowest energy named here, so small numerical error passes while
    /// joints that keep adding energy do not.
    /// </summary>
    private const float EnergyTolerance = 0.25f; // joules, of 80-420 J
    private const float PeakTolerance = 0.1f;    // metres

    /// <summary>
    /// The shape picks both the builder and the parts that take the push. A zero push sets a
    /// figure's torso turning instead, while a chain without one is left to fall as built. An
    /// unknown shape throws.
    /// </summary>
    private static JointedFigures Make(HeadlessHost host, string shape, float scale, Vector3 push)
    {
        var f = shape switch
        {
            "chain" => JointedFigures.Chain(host, 3f * scale),
            "slim" => JointedFigures.Figure(host, scale),
            "wide" => JointedFigures.Figure(host, scale, belly: true),
            "dropped" => JointedFigures.Figure(host, scale, lift: 2f),
            _ => throw new ArgumentException(shape),
        };
        if (push != Vector3.Zero)
        {
            // A hit on the upper body, a little of it on the hips.
            f.Parts[shape == "chain" ? 2 : 1].AddForce(push, ForceMode.Impulse);
            if (shape != "chain") f.Parts[0].AddForce(push * 0.3f, ForceMode.Impulse);
        }
        else if (shape != "chain") f.Torso.AngularVelocity = new Vector3(1.5f, 0, 0.3f); // tips over by itself
        return f;
    }

    /// <summary>
    /// The three numbers after the scale are the push as an impulse, with all zeros choosing the
    /// spin in Make. Frame rates from 30 to 144 are mixed in because settling must not depend on
    /// the length of a step.
    /// </summary>
    [Theory]
    [InlineData("chain", 1f, 0f, 0f, 2f, 60)]
    [InlineData("chain", 1f, 0f, 0f, 2f, 30)]
    [InlineData("chain", 1f, 0f, 0f, 2f, 144)]
    [InlineData("chain", 0.34f, 0f, 0f, 0f, 60)]
    [InlineData("slim", 1f, 0f, 1.8f, 6f, 60)]
    [InlineData("slim", 1f, 4f, 1f, 0f, 144)]
    [InlineData("slim", 1f, 0f, 0f, 0f, 30)]
    [InlineData("slim", 1.4f, 0f, 1.8f, 6f, 30)]
    [InlineData("slim", 1.4f, 4f, 1f, 0f, 60)]
    [InlineData("slim", 1.4f, -3f, 0.5f, 3f, 60)]
    [InlineData("slim", 1.4f, -3f, 0.5f, 3f, 144)]
    [InlineData("slim", 1.4f, 0f, 8f, 14f, 60)]
    [InlineData("wide", 1f, 4f, 1f, 0f, 60)]
    [InlineData("wide", 1.4f, 0f, 4.5f, 15f, 60)]
    [InlineData("wide", 1.4f, 10f, 2.5f, 0f, 144)]
    [InlineData("wide", 1.4f, 10f, 2.5f, 0f, 30)]
    [InlineData("wide", 1.4f, -7.5f, 1.2f, 7.5f, 60)]
    [InlineData("wide", 1.4f, 0f, 0f, 0f, 144)]
    [InlineData("dropped", 1.4f, 0f, 0f, 1f, 60)]
    [InlineData("dropped", 1.4f, 0f, 0f, 1f, 30)]
    public void A_linked_figure_that_falls_settles_without_gaining_energy_and_sleeps_as_one(string shape, float scale, float x, float y, float z, int fps)
    {
        using var host = new HeadlessHost();
        var f = Make(host, shape, scale, new Vector3(x, y, z));

        var fall = f.Watch(fps, 8f);

        Assert.True(fall.Touched, "it reaches the ground");
        Assert.True(f.AllAsleep, $"asleep within 8 s: {fall}");
        Assert.True(fall.EnergyRise < EnergyTolerance, $"energy gained: {fall}");
        Assert.True(fall.PeakRise < PeakTolerance, $"a part rose above its last peak: {fall}");
        Assert.True(fall.WidestOpening < 0.05f, $"a joint opened: {fall}");
        // The upper bound grows with the figure, 0.8 at scale 1 and 1.12 at 1.4; the lower one is
        // fixed and catches a part sinking into the ground.
        Assert.All(f.Parts, p => Assert.InRange(p.Node.Position.Y, 0.02f, 0.8f * scale)); // lying, at most a limb propped up

        // Asleep it stays, exactly where it lies.
        var rest = f.Positions();
        for (int i = 0; i < fps * 2; i++)
        {
            host.Step(1f / fps);
            Assert.True(f.AllAsleep, $"woke {i} steps after falling asleep");
        }
        // Compared without tolerance: a sleeping figure is not to move at all, so even a tiny
        // drift fails.
        Assert.Equal(rest, f.Positions());
    }

    [Theory]
    [InlineData(0, 60)]  // a leg
    [InlineData(6, 60)]  // an arm
    [InlineData(1, 30)]  // the torso
    [InlineData(2, 144)] // the head
    public void A_push_on_any_part_wakes_the_whole_resting_figure_which_settles_again(int part, int fps)
    {
        using var host = new HeadlessHost();
        var f = Make(host, "slim", 1.4f, new Vector3(0, 1.8f, 6f));
        f.Watch(fps, 8f);
        Assert.True(f.AllAsleep);
        var rest = f.Positions();

        // An impulse is divided by the mass, so multiplying by it gives a light arm and a heavy
        // torso the same change of velocity: 2 up and 3 forward.
        f.Parts[part].AddForce(new Vector3(0, 2f, 3f) * f.Parts[part].Mass, ForceMode.Impulse);
        host.Step(1f / fps);

        // Checked after a single step, so waking has to reach the whole figure at once and not
        // spread joint by joint over later frames.
        Assert.All(f.Parts, p => Assert.False(p.IsSleeping, p.Node.Name + " woke with its figure"));
        host.RunSeconds(0.3f);
        var moved = f.Positions().Zip(rest, Vector3.Distance).ToArray();
        Assert.True(moved[part] > 0.02f, $"the pushed part moves: {moved[part]}");
        // The pushed part is left out by its index; at least two others must have moved more than
        // a millimetre, which shows that the joints pull.
        Assert.True(moved.Where((d, i) => i != part).Count(d => d > 0.001f) >= 2, $"and drags its links along: {string.Join(", ", moved)}");
        var again = f.Watch(fps, 8f);
        Assert.True(f.AllAsleep, $"settles again: {again}");
        Assert.True(again.EnergyRise < EnergyTolerance, $"energy gained: {again}");
    }

    /// <summary>
    /// The landing speed is the square root of 2 × 9.81 × drop: 0.04 gives 0.89 m/s and 0.5 gives
    /// 3.1, so the limit for bouncing lies between those two.
    /// </summary>
    [Theory]
    [InlineData(0.02f, false)] // lands at 0.6 m/s
    [InlineData(0.04f, false)] // lands at 0.9 m/s
    [InlineData(0.5f, true)]   // lands at 3 m/s
    [InlineData(5f, true)]     // lands at 10 m/s
    public void Only_a_landing_above_a_small_speed_bounces(float drop, bool bounces)
    {
        using var host = new HeadlessHost();
        var n = host.World.CreateNode("ball");
        // The ball rests with its centre at 0.5, so the gap beneath it at the start is exactly the
        // drop.
        n.Position = new Vector3(0, 0.5f + drop, 0);
        n.Add<SphereCollider>();
        var ball = n.Add<Rigidbody>();
        float fastestUp = 0f;
        for (int i = 0; i < 180; i++)
        {
            host.Step();
            // Falling gives a negative Y, so starting from 0 keeps upward speed alone.
            fastestUp = MathF.Max(fastestUp, ball.Velocity.Y);
        }
        // A bounce must give back over a tenth of the landing speed, about 1 m/s for the 5 m drop,
        // while a soft landing has to stay below 0.05.
        if (bounces) Assert.True(fastestUp > 0.1f * MathF.Sqrt(2f * 9.81f * drop), $"bounces up at {fastestUp}");
        else Assert.True(fastestUp < 0.05f, $"a soft landing bounced up at {fastestUp}");
        Assert.Equal(0.5f, n.Position.Y, 2);
        Assert.True(ball.IsSleeping);
    }

    [Fact]
    public void Stepping_linked_figures_on_the_ground_allocates_nothing()
    {
        using var host = new HeadlessHost();
        var figures = new List<JointedFigures>();
        for (int i = 0; i < 6; i++)
        {
            var f = JointedFigures.Figure(host, 1.4f, belly: i % 2 == 1);
            // Sets the figures 3 m apart along x, so that they do not start inside one another.
            foreach (var p in f.Parts) p.Node.Position += new Vector3(i * 3f, 0, 0);
            f.Torso.AddForce(new Vector3(0, 2, 8), ForceMode.Impulse);
            figures.Add(f);
        }
        // Physics is stepped directly, which keeps whatever else a host frame does out of the
        // count.
        var physics = host.World.Physics;
        // These steps also let buffers grow and methods be compiled before counting starts;
        // without them that one-time cost could be measured.
        for (int i = 0; i < 30; i++) physics.Step(1f / 60f); // falling onto the ground
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++) physics.Step(1f / 60f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Sleeping bodies could make a zero count too easy, so at least one figure must still have
        // no part asleep after the two measured seconds.
        Assert.Contains(figures, f => !f.AnyAsleep); // still falling while measured
    }
}
