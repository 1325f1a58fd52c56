/*
 * Tests the runner that advances a world's tweens: its memory use per frame, KillAll, and changes
 * made to its list from inside callbacks. The allocation test calls Advance directly, which leaves
 * the rest of the host's frame out of the measurement. The others go through host.Run. Tweens are
 * advanced in the order they were made, and the callback tests depend on that.
 */
using System.Numerics;
using Engine.Tweening;
using static Engine.Tests.Tweening.TweenTestKit;

namespace Engine.Tests.Tweening;

public class TweenRunnerTests
{
    [Fact]
    public void Steady_looping_tweens_allocate_nothing_per_frame()
    {
        using var host = Host();
        for (int i = 0; i < 500; i++)
        {
            var n = host.World.CreateNode("n" + i);
            n.TweenLocalPosition(new Vector3(i, 1, 0), 0.5f).SetLoops(-1, LoopType.Yoyo);
        }
        var seq = Tweens.Sequence()
            .Append(host.World.CreateNode("s").TweenScale(2f, 0.25f))
            .AppendCallback(() => { })
            .SetLoops(-1, LoopType.Yoyo);
        var runner = host.World.Tweens;
        // First-time work, such as reading start values, may allocate, so it is done before the
        // counter is read.
        for (int i = 0; i < 10; i++) runner.Advance(Dt, Dt); // warm up
        long before = GC.GetAllocatedBytesForCurrentThread();
        // 200 frames include many turns of the yoyo loops, so turning round and the sequence's
        // callback must be free of allocations too.
        for (int i = 0; i < 200; i++) runner.Advance(Dt, Dt);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0L, allocated);
        Assert.True(seq.IsActive);
    }

    [Fact]
    public void KillAll_with_and_without_complete()
    {
        using var host = Host();
        Box a = new(), b = new();
        a.To(1f, 1f);
        b.To(1f, 1f);
        host.Run(0.5f);
        Assert.Equal(2, host.World.Tweens.Count);
        host.World.Tweens.KillAll(complete: true);
        Assert.Equal(0, host.World.Tweens.Count);
        Assert.Equal((1f, 1f), (a.Value, b.Value));

        a.To(0f, 1f);
        host.Run(0.5f);
        host.World.Tweens.KillAll(complete: false);
        host.Run(1f);
        Assert.Equal(0.5f, a.Value, 5);
    }

    [Fact]
    public void Killing_from_a_callback_during_the_frame_is_safe()
    {
        using var host = Host();
        Box a = new(), b = new(), c = new();
        // The first tween completes in its fourth frame and kills the second before that one is
        // advanced. The second has thus had three steps of 0.0625, which gives 0.1875.
        a.To(1f, 0.25f).OnComplete(() => host.World.Tweens.KillAll(false));
        b.To(1f, 1f);
        host.Run(0.25f);
        // A tween made after the kill still has to run to its end, which shows the runner's list
        // was left usable.
        c.To(1f, 0.25f);
        host.Run(1f);
        Assert.Equal(0.1875f, b.Value, 5); // killed before its turn in that frame
        Assert.Equal(1f, c.Value);
        Assert.Equal(0, host.World.Tweens.Count);
    }

    [Fact]
    public void Tween_made_in_a_completion_callback_runs_from_the_next_frame()
    {
        using var host = Host();
        Box a = new(), b = new();
        a.To(1f, 0.25f).OnComplete(() => b.To(1f, 0.25f));
        host.Run(0.25f);
        // The new tween gets no step in the frame that created it, so the next 0.25 seconds are
        // exactly its full length.
        Assert.Equal(0f, b.Value);
        host.Run(0.25f);
        Assert.Equal(1f, b.Value);
    }
}
