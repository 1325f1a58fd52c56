/*
 * Checks the task queue client and its task types by running them in a headless world and
 * comparing the order of entries in a shared log. Each test queues tasks, starts them with
 * Execute, then moves time on through the host with Step, Steps or RunSeconds, because long and
 * delayed tasks only advance with frames. Short tasks finish inside the Execute call itself.
 * Several tests stop the client midway to pin down what is kept, what is dropped and what may
 * still run afterwards.
 */
using System.Collections;
using Engine.Routines;
using GameCore.Sequences;

namespace Game.Tests.Framework;

public sealed class DoTaskClientTests : IDisposable
{
    private readonly FrameworkHost _fx = new();
    private readonly List<string> _log = new();

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// An iterator, so nothing is logged when it is called, only once a routine begins to step it.
    /// It logs the name with "&gt;" on the first resume, yields the given number of times, then
    /// logs "&lt;". A missing "&lt;" therefore proves that the routine was cut off before its end.
    /// </summary>
    private IEnumerator Frames(string name, int frames)
    {
        _log.Add(name + ">");
        for (int i = 0; i < frames; i++) yield return null;
        _log.Add(name + "<");
    }

    [Fact]
    public void Execute_on_empty_queue_stays_idle()
    {
        var client = new DoTaskClient();
        client.Execute();
        Assert.False(client.IsExecuting);
        Assert.Null(client.CurrentTask);
    }

    [Fact]
    public void Short_tasks_run_inside_the_execute_call_in_order()
    {
        var client = new DoTaskClient().Add(() => _log.Add("A")).Add(new ShortDoTask(() => _log.Add("B"), "b"));
        client.Execute();
        Assert.Equal(new[] { "A", "B" }, _log);
        Assert.False(client.IsExecuting);
    }

    [Fact]
    public void Tasks_appended_during_a_long_task_run_after_it_without_another_execute()
    {
        var client = new DoTaskClient();
        client.Add(new LongDoTask(Frames("L", 3))).Add(() => _log.Add("S"));
        client.Execute();
        client.Add(() => _log.Add("T"));
        client.Execute(); // running: changes nothing
        // The long task already ran up to its first yield inside Execute, so "L>" is present
        // before any frame has passed.
        Assert.Equal(new[] { "L>" }, _log);
        _fx.Host.Steps(5);
        Assert.Equal(new[] { "L>", "L<", "S", "T" }, _log);
        Assert.False(client.IsExecuting);
    }

    [Fact]
    public void Stop_aborts_the_running_task_and_keeps_the_queue_for_a_later_execute()
    {
        var client = new DoTaskClient();
        var longTask = new LongDoTask(Frames("L", 3));
        client.Add(longTask).Add(() => _log.Add("S"));
        client.Execute();
        _fx.Host.Step();
        client.Stop();
        _fx.Host.Steps(5);
        Assert.Equal(new[] { "L>" }, _log);
        // The running task left the queue when it started, so only S is still counted.
        Assert.Equal(1, client.QueuedCount);

        client.Execute();
        // The later Execute starts from S and does not resume the aborted task, which is why "L<"
        // never appears.
        Assert.Equal(new[] { "L>", "S" }, _log);
    }

    [Fact]
    public void A_long_task_stopped_and_run_again_finishes_the_rest_of_its_routine_and_completes_once()
    {
        // The task holds one iterator, and an iterator keeps its position. Running the task again
        // therefore continues after the last yield reached, and "L>" is logged only once.
        var task = new LongDoTask(Frames("L", 3));
        int done = 0;
        task.Execute(() => done++);
        _fx.Host.Step();
        task.Abort();
        _fx.Host.Steps(5);
        Assert.Equal(0, done); // stopped: never completes
        task.Execute(() => done++);
        _fx.Host.Steps(5);
        Assert.Equal(new[] { "L>", "L<" }, _log);
        Assert.Equal(1, done);
        task.Execute(() => done++); // its routine is spent: it completes at once, and only that call
        _fx.Host.Steps(2);
        Assert.Equal(2, done);
    }

    [Fact]
    public void Refresh_stops_and_empties_the_queue()
    {
        var client = new DoTaskClient();
        client.Add(new LongDoTask(Frames("L", 3))).Add(() => _log.Add("S"));
        client.Execute();
        client.Refresh();
        _fx.Host.Steps(5);
        client.Execute();
        Assert.Equal(new[] { "L>" }, _log);
        Assert.False(client.IsExecuting);
        Assert.Equal(0, client.QueuedCount);
    }

    [Fact]
    public void Aborted_after_delay_task_has_run_its_action_but_does_not_advance()
    {
        var client = new DoTaskClient();
        client.Add(new AfterDelayDoTask(() => _log.Add("A"), 0.5f)).Add(() => _log.Add("next"));
        client.Execute();
        // The stop comes before any frame, yet "A" is expected: this task runs its action first
        // and then waits, so stopping it only holds back the follower.
        client.Stop();
        _fx.Host.RunSeconds(1f);
        Assert.Equal(new[] { "A" }, _log);
    }

    [Fact]
    public void Aborted_delayed_task_runs_neither_action_nor_completion()
    {
        var client = new DoTaskClient();
        client.Add(new DelayedDoTask(() => _log.Add("D"), 0.5f)).Add(() => _log.Add("next"));
        client.Execute();
        // A quarter second is less than the 0.5 second delay, so the stop lands while the action
        // is still pending.
        _fx.Host.RunSeconds(0.25f);
        client.Stop();
        _fx.Host.RunSeconds(1f);
        Assert.Empty(_log);
    }

    [Theory]
    [InlineData(1f, 0.5f, true)]   // normal speed: done after half a second
    [InlineData(0.5f, 0.75f, false)] // slowed: half a scaled second takes a full real second
    [InlineData(0.5f, 1.05f, true)]
    [InlineData(0f, 5f, false)]    // stopped time: the wait never ends
    public void Empty_delay_waits_in_scaled_time(float timeScale, float realSeconds, bool followerRan)
    {
        _fx.World.Time.TimeScale = timeScale;
        var client = new DoTaskClient();
        client.Add(DelayedDoTask.EmptyDelay(0.5f)).Add(() => _log.Add("after"));
        client.Execute();
        _fx.Host.RunSeconds(realSeconds);
        Assert.Equal(followerRan, _log.Contains("after"));
    }

    [Fact]
    public void A_failing_step_is_logged_and_the_queue_goes_on()
    {
        var client = new DoTaskClient();
        client.Add(new LongDoTask(Frames("L", 1)))
            .Add(new ShortDoTask(() => throw new InvalidOperationException("set-up failed"), "setup"))
            .Add(() => _log.Add("lighten"));
        // The throwing task sits between two good ones, which shows that the exception neither
        // escapes the frame loop nor blocks the task after it.
        client.Execute();
        _fx.Host.Steps(3);
        Assert.Equal(new[] { "L>", "L<", "lighten" }, _log);
        Assert.False(client.IsExecuting);
        Assert.True(_fx.Host.Log.Contains("[DoTaskClient] task setup"));
    }

    [Fact]
    public void Completion_arriving_while_stopped_is_dropped()
    {
        var client = new DoTaskClient();
        // Keeps the client's own completion callback so that the test can call it late, after
        // Stop.
        Action? done = null;
        client.Add(new CapturingTask(d => done = d)).Add(() => _log.Add("S"));
        client.Execute();
        client.Stop();
        done!();
        Assert.Empty(_log);
    }

    /// <summary>
    /// Hands its completion callback to the test instead of calling it, and ignores Abort, so the
    /// test alone decides when the task completes.
    /// </summary>
    private sealed class CapturingTask(Action<Action> onExecute) : DoTask
    {
        public override void Execute(Action onDone) => onExecute(onDone);
        public override void Abort() { }
    }
}
