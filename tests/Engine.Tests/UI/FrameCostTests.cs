/*
 * Fills a canvas with 20 panels of 10 buttons each, adds an overlay canvas with a label, then runs
 * the hit test, draw list and screen rect reads frame after frame and requires that 200 of those
 * frames allocate zero bytes on the calling thread.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.UI;

namespace Engine.Tests.UI;

public class FrameCostTests
{
    [Fact]
    public void Drawing_hit_testing_and_pointer_frames_do_not_allocate()
    {
        using var host = new HeadlessHost();
        var canvas = UIBuild.Canvas(host.World, "C");
        for (int i = 0; i < 20; i++)
        {
            var row = UIBuild.Panel(canvas.Node, Color.Gray, new Vector2(0, i / 20f), new Vector2(1, (i + 1) / 20f));
            for (int j = 0; j < 10; j++) UIBuild.Button(row.Node, "b", new Vector2(50, 20), new Vector2(j / 10f, 0.5f));
        }
        var overlay = UIBuild.Canvas(host.World, "Overlay", 5);
        UIBuild.Label(overlay.Node, "hello", 20);

        void Frame(int k)
        {
            var p = new Vector2(k % 1280, k * 7 % 720);
            host.World.UI.Raycast(p);
            var list = host.World.UI.BuildDrawList();
            for (int i = 0; i < list.Count; i++) _ = list[i].ScreenRect;
        }

        // Warm-up with taps mixed in, so one-off costs such as JIT compilation and growing lists
        // fall before the first reading.
        for (int k = 0; k < 50; k++) { Frame(k); host.Tap(new Vector2(k * 13 % 1280, k * 5 % 720)); }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int k = 0; k < 200; k++) Frame(k);
        long after = GC.GetAllocatedBytesForCurrentThread();
        Assert.Equal(0, after - before);
    }
}
