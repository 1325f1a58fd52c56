/*
 * Checks MotionSequence, a chain of moves, calls and waits that a component runs as a routine.
 * Tests build a headless host with a fixed frame length, start the sequence on an owner component
 * and then step the host by hand, so a result is a number of frames plus a log of what ran.
 * StartRoutine already runs the chain up to its first wait, so steps that take no time are over
 * before the host is stepped. The log strings made by Chain and F carry the order of steps, and
 * IsDone and IsCancelled tell a finished chain from one cut short.
 */
using System.Collections;
using System.Globalization;
using Engine.Core;
using Engine.Hosting;
using Engine.Routines;
using Engine.Tweening;

namespace Engine.Tests.Routines;

public class MotionSequenceTests
{
    private sealed class Owner : Component { }

    private const float Dt = 0.0625f; // exact in binary, so frame counts are exact

    /// <summary>
    /// The node joins the world before a test starts a routine on its component. The caller takes
    /// over the host and disposes it.
    /// </summary>
    private static (HeadlessHost Host, Owner Owner) Setup()
    {
        var host = new HeadlessHost { Delta = Dt };
        var node = new Node("owner");
        var owner = node.Add<Owner>();
        host.World.Add(node);
        return (host, owner);
    }

    /// <summary>
    /// At most three decimals and no trailing zeros, so 0.5 gives "0.5" and 1 gives "1". The
    /// invariant culture keeps the decimal point the same on every machine, since logs are compared
    /// as text.
    /// </summary>
    private static string F(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);

    // Two moves around a callback, the shape of a recoil: out, fire, back.
    private static MotionSequence Chain(List<string> log, Node? owner, bool real, float first, float second, Curve? speed = null) =>
        new MotionSequence(owner, real)
            .Move(first, p => log.Add("a" + F(p)), speed)
            .Call(() => log.Add("fire"))
            .Move(() => second, p => log.Add("b" + F(p)), begin: () => log.Add("begin b"));

    /// <summary>
    /// The steady row traced: 0.125 s is two frames of 0.0625 s. Starting logs a0, frame 1 a0.5,
    /// frame 2 a1, fire, begin b and b0, frame 3 b0.5 and frame 4 b1. The second move thus begins
    /// in the frame where the first ends, and no frame is lost at the callback.
    /// </summary>
    public static TheoryData<string, float, float, string, float, bool, int, string> Cases => new()
    {
        // name, first, second, curve, time scale, real time, frames to end (-1: not after 3000), log at the end
        { "zero durations end in the frame they start", 0f, 0f, "none", 1f, false, 0, "a1 fire begin b b1" },
        { "non-finite and negative durations land at once", float.NaN, -1f, "none", 1f, false, 0, "a1 fire begin b b1" },
        { "zero durations end even while paused", 0f, 0f, "none", 0f, false, 0, "a1 fire begin b b1" },
        { "steady", 0.125f, 0.125f, "none", 1f, false, 4, "a0 a0.5 a1 fire begin b b0 b0.5 b1" },
        { "a zero first move fires at once", 0f, 0.125f, "none", 1f, false, 2, "a1 fire begin b b0 b0.5 b1" },
        { "zero curve is floored, not stuck", 0.125f, 0f, "zero", 1f, false, 200, "" },
        { "scaled time at double speed", 0.25f, 0.25f, "none", 2f, false, 4, "a0 a0.5 a1 fire begin b b0 b0.5 b1" },
        { "scaled time paused never ends", 0.25f, 0.25f, "none", 0f, false, -1, "a0" },
        { "real time ignores double speed", 0.125f, 0.125f, "none", 2f, true, 4, "a0 a0.5 a1 fire begin b b0 b0.5 b1" },
        { "real time runs while paused", 0.125f, 0.125f, "none", 0f, true, 4, "a0 a0.5 a1 fire begin b b0 b0.5 b1" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Runs_its_steps_in_order_under_the_timed_motion_rules(string name, float first, float second, string curve, float scale,
        bool real, int frames, string expected)
    {
        var (host, owner) = Setup();
        using var _ = host;
        host.World.Time.TimeScale = scale;
        var log = new List<string>();
        var seq = Chain(log, owner.Node, real, first, second, curve == "zero" ? Curve.Constant(0f) : null);
        owner.StartRoutine(seq);
        int n = 0;
        // The count starts after StartRoutine, so 0 means the chain ended inside that call. The
        // cap turns a chain that does not end into a failed assert instead of a hang.
        while (!seq.IsDone && n < 3000) { host.Step(); n++; }

        if (frames < 0)
        {
            Assert.False(seq.IsDone, name);
            // With the clock paused the first move cannot reach its end, so nothing behind it may
            // run.
            Assert.DoesNotContain("fire", log);
            // Held at its start value, frame after frame.
            Assert.NotEmpty(log);
            Assert.All(log, e => Assert.Equal(expected, e));
            return;
        }
        Assert.True(seq.IsDone, name);
        // At full speed the first move would take 2 frames; about 200 means the zero curve is
        // raised to a rate near 0.01. This case is checked by a range, as many small steps add up
        // rounding.
        if (curve == "zero") Assert.InRange(n, 190, 210);
        else Assert.Equal(frames, n);
        // An empty expectation skips the comparison of the whole log, which for the floored curve
        // holds a long run of values. The two asserts below still apply to it.
        if (expected.Length > 0) Assert.Equal(expected, string.Join(" ", log));
        Assert.Single(log, "fire");
        Assert.Equal("b1", log[^1]);
    }

    /// <summary>
    /// The "after" entry tells whether the routine that waits on the sequence was resumed or was
    /// stopped along with it.
    /// </summary>
    private static IEnumerator Outer(MotionSequence seq, List<string> log)
    {
        log.Add("begin");
        yield return seq;
        log.Add("after");
    }

    [Theory]
    [InlineData("destroy node before the call", 1, true)]
    [InlineData("deactivate node before the call", 1, true)]
    [InlineData("destroy node after the call", 4, true)]
    [InlineData("disable routine owner", 1, false)]
    public void An_owner_that_goes_away_ends_it_at_once_without_later_steps(string how, int stepsBefore, bool routineGoesOn)
    {
        var (host, owner) = Setup();
        using var _ = host;
        // The sequence is tied to this node while the routine belongs to another one, so either
        // can go away without the other.
        var moved = host.World.CreateNode("moved");
        var log = new List<string>();
        // Each move lasts four frames. One step leaves the first move at a quarter; four steps end
        // it, fire the callback and put the second move at its start.
        var seq = Chain(log, moved, false, 0.25f, 0.25f);
        var handle = owner.StartRoutine(Outer(seq, log));
        host.Steps(stepsBefore);
        bool firedBefore = log.Contains("fire");
        switch (how)
        {
            case "destroy node before the call":
            case "destroy node after the call": moved.Destroy(); break;
            case "deactivate node before the call": moved.SetActive(false); break;
            case "disable routine owner": owner.Enabled = false; break;
        }
        // Twenty frames are more than the eight the whole chain needs, so a step that was still
        // alive would show in the log.
        host.Steps(20);
        Assert.Equal(firedBefore, log.Contains("fire"));
        Assert.DoesNotContain("b1", log);
        if (!firedBefore) Assert.DoesNotContain("a1", log);
        Assert.Equal(routineGoesOn, log.Contains("after"));
        Assert.False(handle.IsRunning);
        Assert.False(seq.IsDone);
        // Losing the node cancels the sequence and lets the waiting routine go on. Disabling the
        // routine's owner just stops the stepping, so the sequence is neither done nor cancelled.
        Assert.Equal(routineGoesOn, seq.IsCancelled);
    }

    [Fact]
    public void Restarts_with_fresh_durations_and_allocates_nothing_once_warm()
    {
        var (host, owner) = Setup();
        using var _ = host;
        float back = 0.125f;
        int applies = 0, fires = 0;
        var seq = new MotionSequence(owner.Node)
            .Move(0.125f, _ => applies++)
            .Call(() => fires++)
            .Move(() => back, _ => applies++);
        // This first run lets the runner and the sequence make what they keep, so that it does not
        // count in the measured run.
        owner.StartRoutine(seq.Restart());
        host.Steps(6);
        Assert.True(seq.IsDone);
        Assert.Equal(1, fires);

        // Warm: the second run is measured.
        back = 0.25f;
        long before = GC.GetAllocatedBytesForCurrentThread();
        var handle = owner.StartRoutine(seq.Restart());
        int frames = 0;
        while (!seq.IsDone && frames < 100) { host.Step(); frames++; }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(seq.IsDone);
        Assert.Equal(2, fires);
        Assert.Equal(6, frames); // the longer second move was read at its begin
        Assert.False(handle.IsRunning);
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void Restarted_while_running_it_begins_again_and_fires_once_per_run()
    {
        var (host, owner) = Setup();
        using var _ = host;
        var log = new List<string>();
        var seq = Chain(log, owner.Node, false, 0.25f, 0.25f);
        owner.StartRoutine(seq);
        host.Steps(2);
        log.Clear();
        // The routine is still running and is not started again; Restart rewinds the sequence
        // under it. The log was cleared at half of the first move, so its next entry must be a0.
        seq.Restart();
        host.Steps(20);
        Assert.True(seq.IsDone);
        Assert.Equal("a0", log[0]);
        Assert.Single(log, "fire");
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_the_chain_goes_on()
    {
        var (host, owner) = Setup();
        using var _ = host;
        int after = 0;
        var seq = new MotionSequence(owner.Node)
            .Call(() => throw new InvalidOperationException("boom"))
            .Wait(0f)
            .Call(() => after++);
        owner.StartRoutine(seq);
        // No frame has been stepped: the throwing call, the zero wait and the last call all ran
        // inside StartRoutine.
        Assert.True(seq.IsDone);
        Assert.Equal(1, after);
        Assert.True(host.Log.Contains("boom"));
    }
}
