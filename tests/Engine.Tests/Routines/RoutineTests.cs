/*
 * Checks the routine runner through the public calls of a component and of the world's own routine
 * service. A routine is an iterator that runs at once up to its first yield and is then resumed by
 * the host's frames, depending on what it yielded: null, a wait object, another iterator or a
 * handle. Tests start small routines that write tags to a list, step the host by frames or
 * seconds, and compare the list. They cover time scale, nesting, stopping, exceptions, ownership
 * and the reuse of ended routine objects without allocation.
 */
using System.Collections;
using Engine.Core;
using Engine.Hosting;
using Engine.Routines;

namespace Engine.Tests.Routines;

public class RoutineTests
{
    private sealed class Owner : Component { }

    /// <summary>
    /// The host keeps its own default frame length here, so most tests run for a span of seconds
    /// with room to spare, or count frames.
    /// </summary>
    private static (HeadlessHost Host, Owner Owner) Setup()
    {
        var host = new HeadlessHost();
        var node = new Node("owner");
        var owner = node.Add<Owner>();
        host.World.Add(node);
        return (host, owner);
    }

    /// <summary>
    /// The tag is added when the wait is over, so a missing tag means the routine was stopped or is
    /// still waiting. A null wait lasts one frame.
    /// </summary>
    private static IEnumerator WaitThen(object wait, List<string> log, string tag)
    {
        yield return wait;
        log.Add(tag);
    }

    [Theory]
    [InlineData(false, false)] // scaled wait at time scale 0 never ends
    [InlineData(true, true)]   // real wait ends regardless of the time scale
    public void Waits_under_time_scale_zero(bool real, bool expectDone)
    {
        var (host, owner) = Setup();
        using var _ = host;
        host.World.Time.TimeScale = 0f;
        var log = new List<string>();
        owner.StartRoutine(WaitThen(real ? new WaitRealSeconds(0.5f) : new WaitSeconds(0.5f), log, "done"));
        // RunSeconds counts unscaled time, so it returns even at time scale 0. One second is twice
        // the wait.
        host.RunSeconds(1f);
        Assert.Equal(expectDone, log.Contains("done"));
    }

    [Fact]
    public void Scaled_wait_ends_after_its_game_time()
    {
        var (host, owner) = Setup();
        using var _ = host;
        host.World.Time.TimeScale = 2f;
        var log = new List<string>();
        owner.StartRoutine(WaitThen(new WaitSeconds(1f), log, "done"));
        // At double speed 0.45 s is 0.9 s of game time, just short of the wait of 1 s. The further
        // 0.1 s brings it to 1.1 s.
        host.RunSeconds(0.45f);
        Assert.Empty(log);
        host.RunSeconds(0.1f);
        Assert.Equal(new[] { "done" }, log);
    }

    [Fact]
    public void Nested_routine_runs_to_its_end_before_the_outer_resumes()
    {
        var (host, owner) = Setup();
        using var _ = host;
        var log = new List<string>();
        // Starting runs this to its first yield, so two more resumes bring it to its end.
        IEnumerator Inner()
        {
            log.Add("inner-start");
            yield return null;
            yield return null;
            log.Add("inner-end");
        }
        IEnumerator Outer()
        {
            log.Add("outer-start");
            yield return Inner();
            log.Add("outer-end");
        }
        owner.StartRoutine(Outer());
        Assert.Equal(new[] { "outer-start", "inner-start" }, log); // runs at once to the first yield
        // Three steps cover the two resumes of the inner routine and leave one frame over. The
        // test fixes the order of the entries, not the frame in which the outer one resumes.
        host.Steps(3);
        Assert.Equal(new[] { "outer-start", "inner-start", "inner-end", "outer-end" }, log);
    }

    [Fact]
    public void Stop_by_handle_and_empty_handle_is_harmless()
    {
        var (host, owner) = Setup();
        using var _ = host;
        var log = new List<string>();
        var h = owner.StartRoutine(WaitThen(new WaitSeconds(0.2f), log, "done"));
        Assert.True(h.IsRunning);
        h.Stop();
        Assert.False(h.IsRunning);
        // A handle that was not given out by a start refers to no routine, and stopping it must do
        // nothing. The same holds for the second stop of a handle already used.
        default(RoutineHandle).Stop();
        h.Stop();
        host.RunSeconds(0.5f);
        Assert.Empty(log);
    }

    [Fact]
    public void Stale_handle_does_not_stop_a_reused_routine()
    {
        var (host, owner) = Setup();
        using var _ = host;
        var log = new List<string>();
        // Yielding null ends this routine on the next step, which frees its object for the start
        // that follows.
        var first = owner.StartRoutine(WaitThen(null!, log, "first"));
        host.Step();
        Assert.False(first.IsRunning);
        var second = owner.StartRoutine(WaitThen(new WaitSeconds(0.1f), log, "second"));
        first.Stop(); // the pooled routine object may be the same; the old handle must not touch it
        host.RunSeconds(0.3f);
        // Had the old handle stopped the new routine, "second" would be missing here.
        Assert.Equal(new[] { "first", "second" }, log);
        Assert.False(second.IsRunning);
    }

    [Fact]
    public void Disabling_the_owner_stops_its_routines_but_not_the_global_service()
    {
        var (host, owner) = Setup();
        using var _ = host;
        var log = new List<string>();
        owner.StartRoutine(WaitThen(new WaitSeconds(0.2f), log, "owned"));
        // Started on the world's service and not on a component, so it has no owner whose state
        // could end it.
        host.World.Routines.Start(WaitThen(new WaitSeconds(0.2f), log, "global"));
        owner.Enabled = false;
        host.RunSeconds(0.5f);
        Assert.Equal(new[] { "global" }, log);
    }

    [Theory]
    [InlineData("disabled")]
    [InlineData("node hidden")]
    [InlineData("stop all of its routines")]
    [InlineData("stop every routine")]
    public void After_routines_ended_every_way_switching_the_owner_off_still_stops_all_the_ones_it_runs(string how)
    {
        var (host, owner) = Setup();
        using var _ = host;
        // A second owner on a node of its own shows how far a stop reaches: three of the four ways
        // must leave its routine alone.
        var other = host.World.CreateNode("other").Add<Owner>();
        var log = new List<string>();
        IEnumerator Bad() { yield return null; throw new InvalidOperationException("routine-boom"); }
        // StopAllRoutines stops the routine that calls it too. The iterator still runs on to its
        // next yield, as the call cannot break into it, but it must not be resumed from there.
        IEnumerator Stopping(Owner o) { yield return null; o.StopAllRoutines(); yield return null; log.Add("not after stop"); }
        // Each way a routine can end: its own end, its handle, an exception, its owner's stop-all
        // from inside, twice over to catch a count that drifts.
        for (int round = 0; round < 2; round++)
        {
            // One round uses the four endings in turn: a wait that runs out, a stop by handle long
            // before the 9 s are over, an exception on the second resume, and a stop from inside.
            owner.StartRoutine(WaitThen(new WaitFrames(1), log, "ended"));
            owner.StartRoutine(WaitThen(new WaitSeconds(9f), log, "stopped")).Stop();
            owner.StartRoutine(Bad());
            owner.StartRoutine(Stopping(owner));
            host.Steps(4);
        }
        // One "ended" per round, and neither "stopped" nor the tag behind the stop from inside.
        Assert.Equal(new[] { "ended", "ended" }, log);
        log.Clear();
        // Three routines are started so that a runner which loses track of how many the owner has
        // would leave at least one of them to log its tag.
        owner.StartRoutine(WaitThen(new WaitSeconds(0.2f), log, "owned"));
        owner.StartRoutine(WaitThen(new WaitSeconds(0.2f), log, "owned too"));
        owner.StartRoutine(WaitThen(new WaitSeconds(0.2f), log, "owned third"));
        other.StartRoutine(WaitThen(new WaitSeconds(0.2f), log, "other"));
        switch (how)
        {
            case "disabled": owner.Enabled = false; break;
            case "node hidden": owner.Node.SetActive(false); break;
            case "stop all of its routines": owner.StopAllRoutines(); break;
            default: host.World.Routines.StopAll(); break;
        }
        host.RunSeconds(0.5f);
        // Stopping on the service reaches the other owner's routine as well; the remaining ways
        // are limited to the first owner.
        Assert.Equal(how == "stop every routine" ? Array.Empty<string>() : new[] { "other" }, log);
    }

    [Fact]
    public void Exception_inside_a_routine_is_logged_and_others_continue()
    {
        var (host, owner) = Setup();
        using var _ = host;
        var log = new List<string>();
        // The yield comes first so that the exception is thrown during a host step and not inside
        // StartRoutine.
        IEnumerator Bad() { yield return null; throw new InvalidOperationException("routine-boom"); }
        owner.StartRoutine(Bad());
        owner.StartRoutine(WaitThen(new WaitFrames(2), log, "good"));
        // The good routine needs two frames, so it must live on past the frame in which the other
        // one throws.
        host.Steps(3);
        Assert.Equal(new[] { "good" }, log);
        Assert.True(host.Log.Contains("routine-boom"));
    }

    [Fact]
    public void Wait_until_and_waiting_on_another_handle()
    {
        var (host, owner) = Setup();
        using var _ = host;
        var log = new List<string>();
        bool flag = false;
        var first = owner.StartRoutine(WaitThen(new WaitUntil(() => flag), log, "until"));
        // Yielding a handle waits for that routine to end, so "after" cannot come before "until".
        IEnumerator After() { yield return first; log.Add("after"); }
        owner.StartRoutine(After());
        // The flag is still false, so both routines must stay waiting, however many frames pass.
        host.Steps(3);
        Assert.Empty(log);
        flag = true;
        host.Steps(2);
        Assert.Equal(new[] { "until", "after" }, log);
    }

    /// <summary>
    /// Starts an endless routine from its first Update and records the frame number at each resume.
    /// </summary>
    private sealed class StartsInUpdate : Component
    {
        public readonly List<long> Frames = new();
        public bool Launched;
        protected internal override void Update()
        {
            // Update comes every frame; without this guard a new loop would start each time and
            // add duplicate frame numbers of its own.
            if (Launched) return;
            Launched = true;
            StartRoutine(Loop());
        }
        private IEnumerator Loop()
        {
            while (true) { Frames.Add(Time.FrameCount); yield return null; }
        }
    }

    [Fact]
    public void A_routine_started_during_update_resumes_on_the_next_frame_not_twice_in_this_one()
    {
        using var host = new HeadlessHost();
        var c = new Node("n").Add<StartsInUpdate>();
        host.World.Add(c.Node);
        host.Steps(3);
        // The start inside Update records the first frame, and frames two and three add one entry
        // each. A runner that also resumed the routine in its starting frame would give four
        // entries, two of them equal.
        Assert.Equal(3, c.Frames.Count);
        Assert.Equal(c.Frames.Distinct().Count(), c.Frames.Count);
    }

    // Steps a few frames and ends; made once and rewound, so the test measures only the runner.
    private sealed class Frames : IEnumerator
    {
        /// <summary>
        /// Zero until Reset is called, so an instance that has not been rewound ends on its first
        /// MoveNext.
        /// </summary>
        private int _left;
        public int Length = 3;
        public object? Current => null;
        /// <summary>
        /// With a Length of 3 it returns true three times and false on the fourth call. Starting
        /// makes the first call, so the routine ends on the third step after it.
        /// </summary>
        public bool MoveNext() => _left-- > 0;
        public void Reset() => _left = Length;
    }

    // A crowd starts more routines at once than ever before: with room reserved ahead, that frame makes nothing.
    [Theory]
    [InlineData(true, 200)]
    [InlineData(false, 200)]
    public void Routines_started_within_the_reserved_room_allocate_nothing_and_all_run_to_the_end(bool reserved, int count)
    {
        var (host, owner) = Setup();
        using var _ = host;
        var routines = new Frames[count];
        for (int i = 0; i < count; i++) routines[i] = new Frames();
        // The iterators are made and rewound before the byte count is read, so what is measured
        // belongs to the runner alone.
        foreach (var r in routines) r.Reset();
        if (reserved) host.World.Routines.Reserve(count);
        // Reserving from empty gives exactly the room asked for, and without it the runner holds
        // no room yet.
        Assert.Equal(reserved ? count : 0, host.World.Routines.Capacity);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < count; i++) owner.StartRoutine(routines[i]);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(count, host.World.Routines.Count);
        if (reserved) Assert.Equal(0, bytes);
        else Assert.True(bytes > 0, "without room reserved the runner makes its routines as they start");

        // One step more than the routines need to end.
        host.Steps(4);
        Assert.Equal(0, host.World.Routines.Count);
        // Ended routines are kept for the next crowd: the same number again makes nothing, reserved or not.
        foreach (var r in routines) r.Reset();
        before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < count; i++) owner.StartRoutine(routines[i]);
        // Unlike the first measurement, this one also takes in the stepping, so resuming and
        // ending routines must not allocate either.
        host.Steps(4);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(0, host.World.Routines.Count);
    }
}
