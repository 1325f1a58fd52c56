/*
 * Checks TimedMotion, which carries a progress value from 0 to 1 over a duration and hands it to a
 * callback, optionally at a speed read from a curve. A test starts a motion as a routine, or calls
 * MoveNext itself, steps a headless host with a fixed frame length, and then looks at the applied
 * values, the frame count and the end callback. The cases cover odd durations, scaled and real
 * time, a node or owner that goes away, reuse of one instance and a curve read in part. IsDone and
 * IsCancelled separate a motion that reached its end from one that was cut off.
 */
using System.Collections;
using Engine.Core;
using Engine.Hosting;
using Engine.Routines;
using Engine.Tweening;

namespace Engine.Tests.Routines;

public class TimedMotionTests
{
    private sealed class Owner : Component { }

    private const float Dt = 0.0625f; // exact in binary, so frame counts are exact

    /// <summary>
    /// The caller gets a host that is ready to step and has to dispose it.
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
    /// The curve is read as a rate on top of the duration: 1 is normal speed and 0.5 doubles the
    /// frames. An unknown name throws, so a mistyped case cannot run as if it had no curve.
    /// </summary>
    private static Curve? MakeCurve(string kind) => kind switch
    {
        "none" => null,
        "half" => Curve.Constant(0.5f),
        "zero" => Curve.Constant(0f),
        "negative" => Curve.Constant(-3f),
        // Stalls to zero at the middle: the floor carries it through.
        "dip" => new Curve(new Keyframe(0f, 1f), new Keyframe(0.5f, 0f), new Keyframe(1f, 1f)),
        _ => throw new ArgumentException(kind),
    };

    /// <summary>
    /// One second is 1 / 0.0625 = 16 frames, 32 at half rate and 8 at double time scale. Zero and
    /// negative curves end near 1600 frames, which puts the lowest rate at about 0.01. The dip row
    /// has a wide range because its count depends on how long the motion crawls near the middle.
    /// </summary>
    public static TheoryData<string, float, string, float, bool, int, int> Cases => new()
    {
        // name, duration, curve, time scale, real time, min frames, max frames (-1: not done after 3000 frames)
        { "zero duration ends at once", 0f, "none", 1f, false, 0, 0 },
        { "negative duration ends at once", -2f, "none", 1f, false, 0, 0 },
        { "NaN duration ends at once", float.NaN, "none", 1f, false, 0, 0 },
        { "infinite duration ends at once", float.PositiveInfinity, "none", 1f, false, 0, 0 },
        { "zero duration ends at once when paused", 0f, "none", 0f, false, 0, 0 },
        { "steady", 1f, "none", 1f, false, 16, 16 },
        { "half speed curve", 1f, "half", 1f, false, 32, 32 },
        { "zero curve is floored", 1f, "zero", 1f, false, 1590, 1610 },
        { "negative curve is floored", 1f, "negative", 1f, false, 1590, 1610 },
        { "curve dipping to zero still ends", 1f, "dip", 1f, false, 17, 1000 },
        { "scaled time at double speed", 1f, "none", 2f, false, 8, 8 },
        { "scaled time paused never ends", 1f, "none", 0f, false, -1, -1 },
        { "real time ignores double speed", 1f, "none", 2f, true, 16, 16 },
        { "real time runs while paused", 1f, "none", 0f, true, 16, 16 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Ends_on_its_end_value_after_the_expected_frames(string name, float duration, string curve, float scale, bool real, int minFrames, int maxFrames)
    {
        var (host, owner) = Setup();
        using var _ = host;
        host.World.Time.TimeScale = scale;
        var applied = new List<float>();
        int ends = 0;
        var motion = new TimedMotion(duration, applied.Add, MakeCurve(curve), owner.Node, real, () => ends++);
        owner.StartRoutine(motion);
        int frames = 0;
        // Zero frames means the motion ended inside StartRoutine, before any step. The cap keeps a
        // paused motion from looping forever.
        while (!motion.IsDone && frames < 3000) { host.Step(); frames++; }

        if (minFrames < 0)
        {
            Assert.False(motion.IsDone, name);
            Assert.Equal(0, ends);
            // A paused motion may go on applying its start value but must not move off it.
            Assert.All(applied, p => Assert.Equal(0f, p));
            return;
        }
        Assert.True(motion.IsDone, name);
        Assert.InRange(frames, minFrames, maxFrames);
        Assert.Equal(1, ends);
        // The last value must be exactly 1, even where the frames do not add up to the duration
        // evenly.
        Assert.Equal(1f, applied[^1]);
        // Progress only moves forward and stays in 0..1.
        for (int i = 1; i < applied.Count; i++) Assert.True(applied[i] >= applied[i - 1], name);
        Assert.All(applied, p => Assert.InRange(p, 0f, 1f));
        // Further frames must not call the end callback a second time.
        host.Steps(3);
        Assert.Equal(1, ends);
    }

    private static IEnumerator Outer(TimedMotion motion, List<string> log)
    {
        log.Add("begin");
        yield return motion;
        log.Add("after");
    }

    [Theory]
    [InlineData("destroy node", true)]
    [InlineData("deactivate node", true)]
    [InlineData("deactivate parent", true)]
    [InlineData("disable routine owner", false)]
    [InlineData("destroy routine owner", false)]
    public void An_owner_that_goes_away_ends_it_without_end_value_or_callback(string how, bool routineGoesOn)
    {
        var (host, owner) = Setup();
        using var _ = host;
        var parent = host.World.CreateNode("parent");
        // The motion is tied to this child, so switching off the parent tests that a node inactive
        // through its parent counts as gone too.
        var moved = host.World.CreateNode("moved", parent);
        var applied = new List<float>();
        var log = new List<string>();
        int ends = 0;
        var motion = new TimedMotion(1f, applied.Add, null, moved, false, () => ends++);
        var handle = owner.StartRoutine(Outer(motion, log));
        // Two of 16 frames, so the motion is at 0.125 when it is cut off.
        host.Steps(2);
        switch (how)
        {
            case "destroy node": moved.Destroy(); break;
            case "deactivate node": moved.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            case "disable routine owner": owner.Enabled = false; break;
            case "destroy routine owner": owner.DestroyComponent(); break;
        }
        // More frames than the motion had left, so one that went on would have reached 1 and
        // called its callback.
        host.Steps(20);
        Assert.Equal(0, ends);
        // A gone node ends only the motion, so whatever waits on the routine is not stuck.
        Assert.Equal(routineGoesOn ? new[] { "begin", "after" } : new[] { "begin" }, log);
        Assert.DoesNotContain(1f, applied);
        Assert.False(handle.IsRunning);
        Assert.False(motion.IsDone);
        // Cancelled is set when the motion itself finds its node gone. If the routine is stopped
        // instead, the motion is not stepped again and stays neither done nor cancelled.
        Assert.Equal(routineGoesOn, motion.IsCancelled);
    }

    [Fact]
    public void Yielded_from_a_routine_the_step_after_it_runs_in_the_frame_of_the_end_value()
    {
        var (host, owner) = Setup();
        using var _ = host;
        var log = new List<string>();
        var motion = new TimedMotion(0.25f, p => log.Add(p.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture)));
        owner.StartRoutine(Outer(motion, log));
        // 0.25 s is four frames, so "1" comes in the last step. If the waiting routine resumed one
        // frame later, "after" would be missing from the log.
        host.Steps(4);
        Assert.Equal(new[] { "begin", "0", "0.25", "0.5", "0.75", "1", "after" }, log);
    }

    [Fact]
    public void An_instance_is_reused_and_can_resume_part_way()
    {
        var (host, owner) = Setup();
        using var _ = host;
        var applied = new List<float>();
        var motion = new TimedMotion();
        // Set arms the instance and returns it, so one object can serve motion after motion.
        owner.StartRoutine(motion.Set(0.125f, applied.Add));
        host.Steps(2);
        Assert.True(motion.IsDone);
        applied.Clear();
        // The duration stands for the whole way from 0 to 1, not for the part that is left. A
        // frame adds 0.0625 / 0.5 = 0.125, so the half from 0.5 on takes four frames.
        owner.StartRoutine(motion.Set(0.5f, applied.Add, startProgress: 0.5f));
        Assert.False(motion.IsDone);
        host.Steps(4);
        Assert.True(motion.IsDone);
        Assert.Equal(new[] { 0.5f, 0.625f, 0.75f, 0.875f, 1f }, applied);
    }

    [Fact]
    public void A_throwing_end_callback_is_logged_and_the_motion_still_ends()
    {
        var (host, owner) = Setup();
        using var _ = host;
        // A zero duration brings the end callback into StartRoutine, so its exception must be
        // caught there and must not reach the caller.
        var motion = new TimedMotion(0f, _ => { }, onEnd: () => throw new InvalidOperationException("boom"));
        owner.StartRoutine(motion);
        Assert.True(motion.IsDone);
        Assert.True(host.Log.Contains("boom"));
    }

    [Theory]
    [InlineData(0f, 0.5f, 32, 32)] // the slow half of the curve
    [InlineData(0.5f, 1f, 16, 16)] // the fast half
    [InlineData(0f, 1f, 24, 25)]   // the whole curve: half the way slow, half fast
    public void A_speed_window_reads_only_its_part_of_the_curve(float from, float to, int minFrames, int maxFrames)
    {
        var (host, owner) = Setup();
        using var _ = host;
        // A step: rate 0.5 before the middle, 1 from it on.
        var step = new Curve(new Keyframe(0f, 0.5f, 0f, float.PositiveInfinity), new Keyframe(0.5f, 1f, float.PositiveInfinity, 0f), new Keyframe(1f, 1f));
        var motion = new TimedMotion(1f, _ => { }, step).SpeedWindow(from, to);
        owner.StartRoutine(motion);
        int frames = 0;
        while (!motion.IsDone && frames < 100) { host.Step(); frames++; }
        Assert.InRange(frames, minFrames, maxFrames);
    }

    [Fact]
    public void Stepped_by_hand_on_a_clock_it_advances_with_that_clock_only()
    {
        var (host, _) = Setup();
        using var _h = host;
        host.World.Time.TimeScale = 0.5f;
        var applied = new List<float>();
        // StepOn ties the motion to this clock. A frame gives 0.0625 * 0.5 = 0.03125 s, a quarter
        // of the duration, so four frames end it.
        var motion = new TimedMotion().Set(0.125f, applied.Add).StepOn(host.World.Time);
        // The first call applies the start value 0 and returns true, as the motion still has way
        // to go.
        Assert.True(motion.MoveNext());
        // Another world, never stepped, is the current one here: only the given clock can move the motion.
        using var other = new HeadlessHost { Delta = Dt };
        for (int i = 0; i < 4; i++)
        {
            host.Step();
            // Made current after the host's step and before the motion moves, so a motion that
            // read the current world's clock would stand still here.
            other.World.MakeCurrent();
            motion.MoveNext();
        }
        host.World.MakeCurrent();
        Assert.True(motion.IsDone);
        Assert.Equal(new[] { 0f, 0.25f, 0.5f, 0.75f, 1f }, applied);
    }
}
