/*
 * Covers the life of a single tween: start, delay, loops, pause, restart, completion and kill.
 * Each test starts tweens on a fresh host, advances time with host.Run and then compares values
 * and callback counts. A tween reads its start value when it actually begins, keeps it for loops
 * and restarts, and leaves the world's runner once it has completed or been killed. Many tests
 * keep running after the end to show that nothing moves or fires again. Box tweens are linear, so
 * half the time means half the distance.
 */
using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using static Engine.Tests.Tweening.TweenTestKit;

namespace Engine.Tests.Tweening;

public class TweenPlaybackTests
{
    [Fact]
    public void Float_tween_moves_linearly_lands_exactly_and_is_then_gone()
    {
        using var host = Host();
        var box = new Box();
        int completed = 0;
        var t = box.To(0.3f, 1f).OnComplete(() => completed++);
        host.Run(0.5f);
        Assert.Equal(0.15f, box.Value, 5);
        Assert.True(t.IsPlaying);
        host.Run(0.5f);
        // No tolerance here: the last frame must give the target itself and not a value close to
        // it.
        Assert.Equal(0.3f, box.Value);
        Assert.Equal(1, completed);
        Assert.False(t.IsActive);
        Assert.Equal(0, host.World.Tweens.Count);
        host.Run(0.5f);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Default_ease_is_out_quad()
    {
        using var host = Host();
        var box = new Box();
        // Calls Tweens.To directly because Box.To gives a linear tween. OutQuad at half time is 1
        // - 0.5^2 = 0.75.
        Tweens.To(() => box.Value, v => box.Value = v, 1f, 1f);
        host.Run(0.5f);
        Assert.Equal(0.75f, box.Value, 5);
    }

    [Fact]
    public void Delay_holds_the_value_and_the_start_is_taken_when_it_ends()
    {
        using var host = Host();
        var box = new Box { Value = 0f };
        box.To(10f, 1f).SetDelay(0.5f);
        host.Run(0.25f);
        Assert.Equal(0f, box.Value);
        box.Value = 4f; // changed while waiting: the tween starts from here
        // The first 0.25 uses up the delay and the other 0.5 is half the tween. Starting from 4,
        // halfway to 10 is 7; a start read at creation would have given 5.
        host.Run(0.25f + 0.5f);
        Assert.Equal(7f, box.Value, 4);
        host.Run(0.5f);
        Assert.Equal(10f, box.Value);
    }

    [Theory]
    [InlineData(false, 0.5f, 0)]
    [InlineData(true, 1f, 1)]
    public void Kill_with_or_without_completing(bool complete, float expected, int completions)
    {
        using var host = Host();
        var box = new Box();
        int completed = 0, killed = 0;
        var t = box.To(1f, 1f).OnComplete(() => completed++).OnKill(() => killed++);
        host.Run(0.5f);
        // OnKill fires once in both cases, while OnComplete fires just when complete is true. The
        // value stays at 0.5 or jumps to 1.
        t.Kill(complete);
        host.Run(1f);
        Assert.Equal(expected, box.Value, 5);
        Assert.Equal(completions, completed);
        Assert.Equal(1, killed);
        Assert.False(t.IsActive);
    }

    [Fact]
    public void Complete_jumps_to_the_end_and_fires_once()
    {
        using var host = Host();
        var box = new Box();
        int completed = 0;
        // Completing skips the 5 second delay as well as the movement. The second call finds the
        // tween already finished and must not fire OnComplete again.
        var t = box.To(2f, 1f).SetDelay(5f).OnComplete(() => completed++);
        t.Complete();
        t.Complete();
        host.Run(0.25f);
        Assert.Equal(2f, box.Value);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Kill_by_target_stops_only_that_targets_tweens()
    {
        using var host = Host();
        var a = host.World.CreateNode("a");
        var b = host.World.CreateNode("b");
        a.TweenLocalPosition(new Vector3(1, 0, 0), 1f).SetEase(Ease.Linear);
        a.TweenScale(2f, 1f).SetEase(Ease.Linear);
        b.TweenLocalPosition(new Vector3(1, 0, 0), 1f).SetEase(Ease.Linear);
        host.Run(0.5f);
        Assert.True(a.IsTweening());
        // The result is the number of tweens stopped, both of this node's. The other node's tween
        // has to reach its end undisturbed.
        Assert.Equal(2, a.KillTweens());
        Assert.False(a.IsTweening());
        host.Run(0.5f);
        Assert.Equal(0.5f, a.LocalPosition.X, 5);
        Assert.Equal(1.5f, a.LocalScale.X, 5);
        Assert.Equal(1f, b.LocalPosition.X);
    }

    [Fact]
    public void Kill_by_target_with_complete_reaches_the_end_values()
    {
        using var host = Host();
        var a = host.World.CreateNode("a");
        var fader = new Fader();
        a.TweenScale(3f, 1f);
        fader.TweenAlpha(0f, 1f);
        host.Run(0.25f);
        // Any object a tween was made for can be the target, a node as well as a fader, and each
        // has one tween here.
        Assert.Equal(1, Tweens.Kill(a, complete: true));
        Assert.Equal(1, Tweens.Kill(fader, complete: true));
        Assert.Equal(new Vector3(3f), a.LocalScale);
        Assert.Equal(0f, fader.Alpha);
    }

    [Fact]
    public void Real_time_tween_runs_at_time_scale_zero_and_a_scaled_one_waits()
    {
        using var host = Host();
        host.World.Time.TimeScale = 0f;
        var real = new Box();
        var scaled = new Box();
        real.To(1f, 1f).SetRealTime();
        scaled.To(1f, 1f);
        host.Run(0.5f);
        Assert.Equal(0.5f, real.Value, 5);
        Assert.Equal(0f, scaled.Value);
        host.World.Time.TimeScale = 2f;
        // In this quarter second the real-time tween gains 0.25 and ends at 0.75. The scaled one
        // had not moved and now gains 0.25 * 2 = 0.5.
        host.Run(0.25f);
        Assert.Equal(0.75f, real.Value, 5);
        Assert.Equal(0.5f, scaled.Value, 5);
    }

    /// <summary>
    /// One round lasts 1 second. At 1.25 a yoyo is a quarter of the way back, 0.75, a restart is at
    /// 0.25 again, and an incremental loop has added to the first round's end, 1.25. At 9 all are
    /// past the third round: yoyo ends on 1 because its last round runs forward, and incremental
    /// ends on 3.
    /// </summary>
    [Theory]
    //           type                 at    expected
    [InlineData(LoopType.Yoyo, 0.5f, 0.5f)]
    [InlineData(LoopType.Yoyo, 1.25f, 0.75f)]
    [InlineData(LoopType.Yoyo, 1.75f, 0.25f)]
    [InlineData(LoopType.Yoyo, 2.25f, 0.25f)]
    [InlineData(LoopType.Yoyo, 9f, 1f)]
    [InlineData(LoopType.Restart, 1.25f, 0.25f)]
    [InlineData(LoopType.Restart, 9f, 1f)]
    [InlineData(LoopType.Incremental, 1.25f, 1.25f)]
    [InlineData(LoopType.Incremental, 2.5f, 2.5f)]
    [InlineData(LoopType.Incremental, 9f, 3f)]
    public void Three_loops(LoopType type, float at, float expected)
    {
        using var host = Host();
        var box = new Box();
        int completed = 0;
        box.To(1f, 1f).SetLoops(3, type).OnComplete(() => completed++);
        host.Run(at);
        Assert.Equal(expected, box.Value, 5);
        Assert.Equal(at >= 3f ? 1 : 0, completed);
    }

    [Fact]
    public void Yoyo_with_even_rounds_ends_on_the_start_value()
    {
        using var host = Host();
        var node = host.World.CreateNode("n");
        // The second and last round runs backward, so the resting value is the start, a scale of
        // 1, and not the target of 2.
        node.TweenScale(2f, 0.5f).SetLoops(2, LoopType.Yoyo);
        host.Run(2f);
        Assert.Equal(Vector3.One, node.LocalScale);
    }

    [Fact]
    public void Endless_loops_never_complete_and_complete_on_the_end_value()
    {
        using var host = Host();
        var box = new Box();
        int completed = 0;
        var t = box.To(1f, 0.5f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed++);
        // 20 seconds are 40 rounds of 0.5, an even number, so the remaining 0.25 is half of a
        // forward round.
        host.Run(20.25f);
        Assert.True(t.IsActive);
        Assert.Equal(0, completed);
        Assert.Equal(0.5f, box.Value, 5);
        // An endless tween has no last round, so completing it goes to the target value, whatever
        // direction it was moving in.
        t.Kill(complete: true);
        Assert.Equal(1f, box.Value);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Pause_play_and_restart()
    {
        using var host = Host();
        var box = new Box { Value = 2f };
        var t = box.To(4f, 1f);
        host.Run(0.25f);
        t.Pause();
        host.Run(1f);
        // The paused second does not count: 0.25 of the way from 2 to 4 is 2.5.
        Assert.Equal(2.5f, box.Value, 5);
        Assert.False(t.IsPlaying);
        t.Play();
        host.Run(0.25f);
        Assert.Equal(3f, box.Value, 5);
        t.Restart();
        // Restart puts the value back to its start at once, without waiting for a frame.
        Assert.Equal(2f, box.Value);
        host.Run(0.5f);
        Assert.Equal(3f, box.Value, 5);
    }

    [Fact]
    public void Tween_of_a_destroyed_node_dies_silently()
    {
        using var host = Host();
        var node = host.World.CreateNode("n");
        int completed = 0;
        var t = node.TweenLocalPosition(Vector3.One, 1f).OnComplete(() => completed++);
        host.Run(0.25f);
        node.Destroy();
        host.Run(2f);
        Assert.False(t.IsActive);
        Assert.Equal(0, completed);
        // The empty log shows that the tween stopped without trying to write to the destroyed node
        // and failing.
        Assert.Empty(host.Log.Lines);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_the_other_tweens_go_on()
    {
        using var host = Host();
        var good = new Box();
        // This tween is created before the good one, so an exception that escaped its update would
        // keep the later tween from advancing.
        new Box().To(1f, 0.25f).OnUpdate(() => throw new InvalidOperationException("boom"));
        good.To(1f, 0.5f);
        host.Run(0.5f);
        Assert.Equal(1f, good.Value);
        Assert.True(host.Log.Contains("boom"));
    }

    [Fact]
    public void Delayed_call_fires_once_after_its_time()
    {
        using var host = Host();
        int calls = 0;
        Tweens.DelayedCall(0.5f, () => calls++);
        // Stops 0.0625 short of the due time to show that the call does not come early.
        host.Run(0.4375f);
        Assert.Equal(0, calls);
        host.Run(0.0625f);
        Assert.Equal(1, calls);
        host.Run(1f);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Curve_as_ease()
    {
        using var host = Host();
        var box = new Box();
        // The curve already reaches 1 at time 0.5, so the value must be the full 10 when half the
        // duration has passed.
        box.To(10f, 1f).SetEase(new Curve(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 1f)));
        host.Run(0.5f);
        Assert.Equal(10f, box.Value, 4);
    }
}
