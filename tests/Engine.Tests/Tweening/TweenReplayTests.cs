/*
 * Checks Replay, which plays a tween again after it has completed, been killed, or while it still
 * runs. The tests first bring the tween into one of these states, usually change the value it
 * drives, then replay it and follow it to its end. A finished tween reads a new start value and
 * goes back to the runner, while a running one returns to the start it already had. Tweens inside
 * a sequence, and the sequence itself, refuse and write a log line.
 */
using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using static Engine.Tests.Tweening.TweenTestKit;

namespace Engine.Tests.Tweening;

public class TweenReplayTests
{
    public enum Ended { Completed, Killed, Running }

    // A finished tween played again starts from where the value stands now, runs its full time and completes again.
    [Theory]
    [InlineData(Ended.Completed)]
    [InlineData(Ended.Killed)]
    [InlineData(Ended.Running)]
    public void A_replayed_tween_runs_its_whole_time_again_and_completes_once_more(Ended how)
    {
        using var host = Host();
        var box = new Box();
        int completes = 0;
        var t = box.To(1f, 1f).OnComplete(() => completes++);
        host.Run(how == Ended.Completed ? 1.25f : 0.5f);
        if (how == Ended.Killed) t.Kill();
        // This is 1 after a completed run and 0 otherwise, so the last check can ask for exactly
        // one more in all cases.
        int before = completes;
        Assert.Equal(how == Ended.Running, t.IsActive);

        if (how != Ended.Running) box.Value = 0.25f; // moved by someone else meanwhile: the replay starts here
        t.Replay();
        Assert.True(t.IsActive);
        host.Run(0.5f);
        Assert.True(t.IsActive);
        // A running tween goes back to its first start of 0 and is at 0.5 after half a second. A
        // finished one starts from 0.25, so halfway is 0.25 + 0.75 * 0.5 = 0.625.
        float half = how == Ended.Running ? 0.5f : 0.625f;
        Assert.Equal(half, box.Value, 3);
        host.Run(0.625f);
        Assert.False(t.IsActive);
        Assert.Equal(1f, box.Value, 3);
        Assert.Equal(before + 1, completes);
    }

    [Fact]
    public void A_replayed_shake_moves_again_and_ends_on_the_rotation_it_found()
    {
        using var host = Host();
        var n = host.World.CreateNode("n");
        var t = n.ShakeRotation(0.5f, 20f);
        host.Run(0.75f);
        Assert.False(t.IsActive);
        var turned = MathUtil.FromEulerDegrees(new Vector3(0f, 40f, 0f));
        // The shake has to take this rotation as its new resting pose; ending on the one from its
        // first run would fail below.
        n.LocalRotation = turned;
        t.Replay();
        host.Run(0.25f);
        Assert.NotEqual(turned, n.LocalRotation);
        host.Run(0.5f);
        Assert.Equal(turned, n.LocalRotation);
        Assert.False(t.IsActive);
        Assert.Equal(0, host.World.Tweens.Count); // done again: the runner no longer drives it
    }

    [Fact]
    public void A_tween_inside_a_sequence_is_not_replayed_alone()
    {
        using var host = Host();
        var box = new Box();
        var inner = box.To(1f, 1f);
        var seq = Tweens.Sequence().Append(inner);
        host.Run(1.25f);
        using var log = Log.Capture();
        inner.Replay();
        seq.Replay();
        host.Run(0.5f);
        Assert.False(inner.IsActive);
        Assert.Equal(1f, box.Value, 3);
        // One refusal is expected from each of the two calls above, the child's and the
        // sequence's.
        Assert.Equal(2, log.Lines.Count(l => l.Text.Contains("cannot be replayed")));
    }
}
