using Engine.Core;

namespace Engine.Tests.Core;

public sealed class StartupHoldTests
{
    private static readonly TimeSpan Generous = TimeSpan.FromSeconds(20);

    [Fact]
    public void A_held_waiter_goes_on_only_when_let_go()
    {
        using var hold = new StartupHold();
        hold.Hold();
        Assert.True(hold.IsHeld);
        using var waiting = new ManualResetEventSlim();
        bool? letThrough = null;
        // A thread of its own, as the sounds and the icon wait on.
        var waiter = new Thread(() =>
        {
            waiting.Set();
            letThrough = hold.WaitWhileHeld(60_000);
        });
        waiter.Start();
        Assert.True(waiting.Wait(Generous));
        // Still waiting while held: a waiter that did not wait would have finished well within this.
        Assert.False(waiter.Join(TimeSpan.FromMilliseconds(300)));
        Assert.Null(letThrough);
        hold.Release();
        Assert.True(waiter.Join(Generous));
        Assert.True(letThrough);
        Assert.False(hold.IsHeld);
    }

    [Fact]
    public void An_open_hold_lets_through_at_once_and_one_never_let_go_gives_up()
    {
        using var hold = new StartupHold();
        // Never held: open from the start, as for every test and tool.
        Assert.False(hold.IsHeld);
        Assert.True(hold.WaitWhileHeld(0));
        hold.Hold();
        // Held and never let go: the waiter stops waiting after the longest wait and says so.
        Assert.False(hold.WaitWhileHeld(50));
        Assert.True(hold.IsHeld);
        // The process's hold is open unless a host holds it.
        Assert.False(StartupHold.Process.IsHeld);
    }
}
