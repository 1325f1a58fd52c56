/*
 * Times physics steps for a crowd of jointed figures at a fixed time step, without drawing. Run
 * lets Figure build them, which also adds every body to one shared list, then steps the world for
 * ten simulated seconds and files each step's time by whether that whole list is asleep. Only
 * world.Step sits between the two clock readings, so the sleep check and the bookkeeping stay out
 * of the times.
 */
using System.Diagnostics;
using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace FrameBench;

/// <summary>
/// N linked figures (slim and wide, as the enemies are built) knocked over on the ground, headless:
/// the frame time while they fall and after they sleep, the time until every figure sleeps, and the
/// bytes allocated per frame after the first second.
/// </summary>
public static class RagdollBench
{
    public static int Run(int figures, int fps)
    {
        var world = new World(1280, 720) { Random = new Random(7) };
        var parts = new List<Rigidbody>();
        for (int i = 0; i < figures; i++)
        {
            // Rows of ten, 3 units apart: figure 23 stands at x 9, z 6.
            var at = new Vector3(i % 10 * 3f, 0, i / 10 * 3f);
            var torso = Figure(world, parts, at, 1.4f, wide: i % 4 == 3);
            float side = i % 2 == 0 ? 1f : -1f;
            // Scaling by mass gives slim and wide torsos the same push in velocity, while side
            // alternates so that neighbours are pushed opposite ways in x.
            torso.AddForce(new Vector3(side * 3f, 2f, 8f) * torso.Mass / 4f, ForceMode.Impulse);
        }
        float dt = 1f / fps;
        // Sized for all frames, so Add never grows the list and adds to the allocation count.
        var falling = new List<double>(fps * 10);
        var resting = new List<double>(fps * 10);
        // Stays NaN, and is printed so, if the bodies are never all asleep at once.
        float sleptAfter = float.NaN;
        long allocated = 0, before = 0;
        int frames = fps * 10;
        for (int f = 0; f < frames; f++)
        {
            // The first simulated second is left out: at 60 fps the count covers frames 60 to 599,
            // which is 540 frames.
            if (f == fps) before = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            world.Step(dt);
            double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            bool asleep = parts.TrueForAll(p => p.IsSleeping);
            if (asleep && float.IsNaN(sleptAfter)) sleptAfter = (f + 1) * dt;
            (asleep ? resting : falling).Add(ms);
        }
        allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"ragdolls: {figures} figures ({parts.Count} bodies) at {fps} fps; all asleep after {sleptAfter:0.00} s");
        Console.WriteLine($"ragdolls frame while falling: median {Median(falling):0.000} ms, max {(falling.Count > 0 ? falling.Max() : 0):0.000} ms over {falling.Count} frames");
        Console.WriteLine($"ragdolls frame asleep: median {Median(resting):0.000} ms over {resting.Count} frames");
        Console.WriteLine($"ragdolls allocated per frame after the first second: {allocated / (double)(frames - fps):0.##} bytes");
        return 0;
    }

    private static double Median(List<double> xs)
    {
        if (xs.Count == 0) return 0;
        var s = xs.OrderBy(x => x).ToList();
        // An even count gives the upper middle value: the third of four.
        return s[s.Count / 2];
    }

    private static Rigidbody Figure(World world, List<Rigidbody> all, Vector3 at, float scale, bool wide)
    {
        Rigidbody Part(string name, Vector3 c, Vector3 size, float mass, bool round = false)
        {
            var node = world.CreateNode(name);
            node.Position = at + c * scale;
            if (round) node.Add<SphereCollider>(s => s.Radius = MathF.Max(size.X, size.Y) * scale / 2f);
            else node.Add<BoxCollider>(b => b.Size = size * scale);
            // Mass grows with the cube of the scale, as volume does: at 1.4 a mass of 4 becomes
            // about 10.98.
            var rb = node.Add<Rigidbody>(r => { r.Mass = mass * scale * scale * scale; r.Friction = 0.8f; r.AngularDrag = 0.8f; r.Drag = 0.1f; });
            all.Add(rb);
            return rb;
        }
        // p is given like c, in unscaled units from the figure's base, and both parts are already
        // in place when they are joined.
        void Link(Rigidbody child, Rigidbody parent, Vector3 p)
        {
            var j = child.Node.Add<PointJoint>().Connect(parent, at + p * scale);
            DampIfPossible(j);
        }
        var pelvis = wide ? Part("pelvis", new(0, 0.78f, 0), new(0.8f, 0.3f, 0.5f), 6) : Part("pelvis", new(0, 0.9f, 0), new(0.42f, 0.22f, 0.26f), 3);
        var torso = wide ? Part("belly", new(0, 1.32f, 0), new(1.05f, 0.95f, 0.8f), 10) : Part("torso", new(0, 1.22f, 0), new(0.48f, 0.46f, 0.28f), 4);
        var head = wide ? Part("head", new(0, 1.98f, 0), new(0.5f, 0.44f, 0.46f), 2, true) : Part("head", new(0, 1.62f, 0), new(0.36f, 0.34f, 0.34f), 1, true);
        float legX = wide ? 0.24f : 0.12f, armX = wide ? 0.66f : 0.33f, pivotX = wide ? 0.58f : 0.31f;
        var legSize = wide ? new Vector3(0.3f, 0.7f, 0.3f) : new Vector3(0.17f, 0.84f, 0.17f);
        var armSize = wide ? new Vector3(0.26f, 0.78f, 0.26f) : new Vector3(0.13f, 0.52f, 0.13f);
        // Heights start at the figure's base: the slim leg is 0.84 tall and centred at 0.42, so it
        // reaches from 0 to the hip joint at 0.84.
        float legY = wide ? 0.34f : 0.42f, armY = wide ? 1.28f : 1.2f, hip = wide ? 0.68f : 0.84f, shoulder = wide ? 1.62f : 1.42f;
        Link(torso, pelvis, new(0, wide ? 0.92f : 1.0f, 0));
        Link(head, torso, new(0, wide ? 1.76f : 1.46f, 0));
        for (int s = -1; s <= 1; s += 2)
        {
            Link(Part("leg", new(s * legX, legY, 0), legSize, wide ? 3 : 1.5f), pelvis, new(s * legX, hip, 0));
            Link(Part("arm", new(s * armX, armY, 0), armSize, wide ? 2 : 0.8f), torso, new(s * pivotX, shoulder, 0));
        }
        return torso;
    }

    // Sockets are damped as the enemies' are (a build without socket damping leaves them free).
    private static void DampIfPossible(PointJoint j) =>
        typeof(PointJoint).GetProperty("Damping")?.SetValue(j, 3f);
}
