/*
 * Builds a world of tweened meshes, particles, animators and a small HUD, steps it at a fixed 1/60
 * s and prints the bytes allocated per frame. Run calls Build, steps through an uncounted warm-up,
 * then reads this thread's allocation counter on both sides of the counted frames. Both loops go
 * through Step, which sets the pointer before the world advances. Build gives each object a
 * MaterialSwapper, whose routine raises the static Swaps total that Run prints.
 */
using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Routines;
using Engine.Tweening;
using Engine.UI;

namespace FrameBench;

/// <summary>
/// The frame loop without a window over N animated mesh renderers — tweens, routines, particles,
/// animators and a UI page live — counting the bytes allocated per frame in steady state.
/// </summary>
public static class HeadlessBench
{
    public static int Run(int objects, int frames)
    {
        var world = new World(1280, 720) { Random = new Random(7) };
        Build(world, objects);
        // A fifth of the counted frames, but at least 60: 600 frames warm up for 120, 100 frames
        // for 60. First-use allocations in these frames stay out of the figure.
        int warmup = Math.Max(60, frames / 5);
        float dt = 1f / 60f;
        for (int i = 0; i < warmup; i++) Step(world, i, dt);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // The index carries on from the warm-up, so the pointer continues along its path without a
        // jump.
        for (int i = 0; i < frames; i++) Step(world, warmup + i, dt);
        // Read before the report is built, because formatting its strings allocates too.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        int particles = 0;
        for (int i = 0; i < world.Rendering.ParticleSystems.Count; i++) particles += world.Rendering.ParticleSystems[i].AliveCount;
        Console.WriteLine($"objects: {objects}, tweens: {world.Tweens.Count}, renderers: {world.Rendering.Renderers.Count}, material swaps: {MaterialSwapper.Swaps}, live particles: {particles}, frames: {frames} after {warmup} warm-up");
        Console.WriteLine($"allocated per frame: {(double)allocated / frames:0.##} bytes");
        world.Shutdown();
        return 0;
    }

    private static void Step(World world, int frame, float dt)
    {
        // The pointer wanders over the screen (UI hit tests run every frame).
        float a = frame * 0.05f;
        // An ellipse within the 1280x720 screen: x from 240 to 1040, y from 110 to 610, one turn
        // in about 126 frames.
        world.Input.SetRaw(false, new Vector2(640 + MathF.Cos(a) * 400, 360 + MathF.Sin(a) * 250));
        world.Step(dt);
    }

    private static void Build(World world, int objects)
    {
        var camNode = world.CreateNode("Camera");
        camNode.Add(new Camera());
        var scene = new BenchScene(objects);
        BenchScene.PlaceCamera(camNode, scene.Extent);
        var sun = world.CreateNode("Sun");
        sun.Add(new Light());

        for (int i = 0; i < objects; i++)
        {
            var item = scene.Items[i];
            var n = world.CreateNode("Object " + i);
            n.LocalPosition = item.BasePosition;
            n.LocalScale = BenchScene.Scale;
            n.Add(new MeshRenderer { Mesh = BenchScene.Meshes[item.Mesh], Material = BenchScene.Materials[item.Material], CastShadow = i % 2 == 0 });
            // The duration runs from 0.8 to 1.2 s with the index, so neighbouring objects drift
            // out of step.
            n.TweenLocalPosition(item.BasePosition + new Vector3(0, 0.6f, 0), 0.8f + (i % 5) * 0.1f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
            n.TweenLocalEuler(new Vector3(0, 360, 0), 2f + (i % 3), beyond360: true).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
            // The modulo pairs the last material with the first, keeping the index in range.
            n.Add(new MaterialSwapper { A = BenchScene.Materials[item.Material], B = BenchScene.Materials[(item.Material + 1) % BenchScene.Materials.Length] });
            if (i % 25 == 0)
            {
                // At 40 a second living 0.8 s, about 32 particles are alive, under the cap of 64.
                n.Add(new ParticleSystem { EmissionRate = 40, StartLifetime = 0.8f, MaxParticles = 64, Gravity = 0.3f });
                var anim = n.Add(new Animator());
                // Scales from the constant base, not the current scale, so repeated loops do not
                // build up.
                anim.AddState("Bob", static (node, t) => node.LocalScale = BenchScene.Scale * (1f + 0.1f * MathF.Sin(t * 6.28f)), 1f, true);
                anim.Play("Bob");
            }
        }

        var canvas = UIBuild.Canvas(world, "HUD", 5);
        var label = UIBuild.Label(canvas.Node, "Money 1234$", 36, new Vector2(300, 60), UIBuild.TopLeft, new Vector2(20, -20));
        label.Node.TweenScale(1.1f, 0.5f).SetLoops(-1, LoopType.Yoyo);
        var bar = UIBuild.Image(canvas.Node, Color.Green, new Vector2(400, 30), UIBuild.Top, new Vector2(0, -40));
        bar.Fill = FillMethod.Horizontal;
        Tweens.To(() => bar.FillAmount, v => bar.FillAmount = v, 0f, 1.5f).SetLoops(-1, LoopType.Yoyo);
        UIBuild.Button(canvas.Node, "Go", UIBuild.Bottom, new Vector2(0, 40));
    }
}

/// <summary>A routine that swaps its renderer's shared material on a timer (the waits are reused).</summary>
public sealed class MaterialSwapper : Component
{
    /// <summary>
    /// Shared by all swappers and not reset by Run, so warm-up swaps are included.
    /// </summary>
    internal static long Swaps;
    public Material A = null!, B = null!;
    private readonly WaitSeconds _wait = new(0.25f);
    private readonly WaitFrames _frames = new(3);

    protected override void Start() => StartRoutine(Swap());

    private IEnumerator Swap()
    {
        // Looked up once, before the loop; the node must already hold a MeshRenderer, which Build
        // adds first.
        var r = Node.Get<MeshRenderer>()!;
        while (true)
        {
            r.Material = B;
            Swaps++;
            yield return _wait;
            r.Material = A;
            yield return _frames;
            yield return null;
        }
    }
}
