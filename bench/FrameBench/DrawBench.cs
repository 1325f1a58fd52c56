/*
 * Compares the engine's frame time with a bare loop's by drawing one BenchScene both ways in the
 * same window. Turns alternate in blocks, so a slow drift in the machine's speed touches both
 * sides. The raw side borrows the engine's camera, sun direction, ambient colour and clock, which
 * keeps the pictures comparable. Medians of the two sample lists give the printed ratio, where a
 * value above 1 means the engine was slower.
 */
using System.Diagnostics;
using System.Numerics;
using Engine.Core;
using Engine.Raylib.Hosting;
using Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace FrameBench;

/// <summary>
/// The same N objects drawn through the engine (world step + renderer) and through a hand-written
/// raylib loop, alternating in blocks in one window, each frame timed to the end of presenting.
/// </summary>
public static class DrawBench
{
    private const int Block = 10;

    /// <summary>
    /// Returns 2 when the window can't open, otherwise 0. Closing the window early still reports
    /// the samples gathered so far.
    /// </summary>
    public static int Run(int objects, int frames, int width, int height)
    {
        using var host = DesktopHost.Open(new DesktopOptions { Width = width, Height = height, TargetFps = 0, Audio = false, Title = "FrameBench" }, out string error);
        if (host == null)
        {
            Console.Error.WriteLine(error);
            return 2;
        }
        var world = host.World;
        var scene = new BenchScene(objects);
        var camNode = world.CreateNode("Camera");
        var camera = camNode.Add(new Camera { ClearColor = Color.FromHex("#8EC5E8") });
        BenchScene.PlaceCamera(camNode, scene.Extent);
        var sun = world.CreateNode("Sun");
        sun.Add(new Light { Intensity = 0.85f });
        sun.LookAt(new Vector3(-0.45f, -1f, 0.6f));
        for (int i = 0; i < objects; i++)
        {
            var item = scene.Items[i];
            var n = world.CreateNode("Object " + i);
            n.LocalScale = BenchScene.Scale;
            n.Add(new MeshRenderer { Mesh = BenchScene.Meshes[item.Mesh], Material = BenchScene.Materials[item.Material] });
            n.Add(new Wobble { Item = item });
        }

        // Made after the host and therefore disposed before it, while the window still exists.
        using var raw = new RawLoop(scene);
        var engineMs = new List<double>(frames);
        var rawMs = new List<double>(frames);
        var sw = new Stopwatch();
        float t = 0;
        // Drops the first block of each side as warm-up: frames = 100 runs 200 turns and keeps 90
        // samples per side.
        int skip = Block * 2;
        for (int f = 0; f < frames * 2 && !RL.WindowShouldClose(); f++)
        {
            bool engineTurn = (f / Block) % 2 == 0;
            sw.Restart();
            if (engineTurn)
            {
                // The pending picture is presented on a block's last engine frame, such as f = 9
                // where 10 / 10 is odd, so its cost counts as engine time.
                host.StepFrame();
                // The raw loop presents its own pictures: the engine's last one is shown before it starts.
                if ((f + 1) / Block % 2 != 0) host.PresentPending();
                t = (float)world.Time.Elapsed;
            }
            else
            {
                // Continues from the engine's last time in fixed steps; the next engine frame
                // overwrites t.
                t += 1f / 60f;
                var view = camera.View;
                var proj = camera.Projection;
                var a = world.Rendering.AmbientColor;
                // The light 0.85 and the background 142, 197, 232 repeat the sun's intensity and
                // the camera's #8EC5E8, so change them in pairs.
                raw.Frame(t, view, proj, Vector3.Normalize(sun.Forward), new Vector3(0.85f), new Vector3(a.R, a.G, a.B), new Raylib_cs.Color(142, 197, 232, 255));
            }
            double ms = sw.Elapsed.TotalMilliseconds;
            if (f >= skip) (engineTurn ? engineMs : rawMs).Add(ms);
        }

        double e = Median(engineMs), r = Median(rawMs);
        Console.WriteLine($"objects: {objects}, frames: {engineMs.Count} engine + {rawMs.Count} raw at {world.Screen.Width}x{world.Screen.Height}, engine draw calls {host.Renderer.DrawCalls}, triangles {host.Renderer.TrianglesDrawn}");
        Console.WriteLine($"ratio engine/raw: {e / r:0.00} (engine {e:0.00} ms, raw {r:0.00} ms median)");
        return 0;
    }

    /// <summary>
    /// Sorts the caller's list in place; an empty list gives NaN, which carries into the ratio.
    /// </summary>
    private static double Median(List<double> v)
    {
        if (v.Count == 0) return double.NaN;
        v.Sort();
        return v.Count % 2 == 1 ? v[v.Count / 2] : (v[v.Count / 2 - 1] + v[v.Count / 2]) * 0.5;
    }
}
