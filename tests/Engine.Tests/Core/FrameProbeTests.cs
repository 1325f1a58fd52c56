/*
 * Checks what a world tells its probe during a frame. Ticker and Walker give the update, late
 * update and routine stages something to report, and Recorder keeps the reports in order of
 * arrival. A report with an object names a piece run inside the stage; one with null closes the
 * stage.
 */
using System.Collections;
using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.Core;

public class FrameProbeTests
{
    private sealed class Ticker : Component
    {
        protected internal override void Update() { }
        protected internal override void LateUpdate() { }
    }

    private sealed class Walker : Component
    {
        protected override void Start() => StartRoutine(Walk());

        /// <summary>
        /// Never ends, so the routine is still alive in the frame that is recorded.
        /// </summary>
        private static IEnumerator Walk()
        {
            while (true) yield return null;
        }
    }

    private sealed class Recorder : IFrameProbe
    {
        public readonly List<(string Stage, object? Who)> Seen = new();
        public void Passed(string stage, object? who) => Seen.Add((stage, who));
    }

    [Fact]
    public void Probe_hears_each_stage_in_frame_order_and_each_piece_inside_it()
    {
        using var host = new HeadlessHost();
        var node = new Node("n");
        var ticker = node.Add<Ticker>();
        var walker = node.Add<Walker>();
        host.World.Add(node);
        host.Step(); // starts run; the routine begins
        var probe = new Recorder();
        host.World.Probe = probe;
        host.Step();
        host.World.Probe = null;
        int heard = probe.Seen.Count;
        host.Step();
        Assert.Equal(heard, probe.Seen.Count); // off again: the next frame tells nothing

        string[] stages = { "input and UI pointer", "scene notifications", "start", "update", "routines", "tweens",
                            "late update", "rendering tick", "physics", "audio", "destroy and unloads" };
        // Keeping only the null reports leaves the stage closings, which must match in full and in
        // order, also for stages with no piece to run here.
        Assert.Equal(stages, probe.Seen.Where(s => s.Who == null).Select(s => s.Stage));
        Assert.Contains(("update", (object?)ticker), probe.Seen);
        Assert.Contains(("late update", (object?)ticker), probe.Seen);
        // A routine is named by its innermost enumerator.
        Assert.Single(probe.Seen, s => s.Stage == "routines" && s.Who is IEnumerator);
        // Each piece is reported before its stage closes.
        int updateEnd = probe.Seen.IndexOf(("update", null));
        // The Contains check above has already shown that the ticker is in the list, so its index
        // cannot be -1 here.
        Assert.True(probe.Seen.IndexOf(("update", ticker)) < updateEnd);
    }
}
