using Engine.Core;

namespace Engine.Tests.Core;

public sealed class BackgroundPriorityTests
{
    [Fact]
    public void A_lowered_thread_runs_below_the_others_and_only_it()
    {
        int before = BackgroundPriority.NiceOfThisThread();
        (bool taken, int nice, ThreadPriority priority) seen = default;
        // A thread of its own: a pool thread would keep the priority for the next work.
        var thread = new Thread(() =>
        {
            bool taken = BackgroundPriority.LowerThisThread();
            seen = (taken, BackgroundPriority.NiceOfThisThread(), Thread.CurrentThread.Priority);
        });
        thread.Start();
        thread.Join();

        Assert.True(seen.taken);
        Assert.Equal(ThreadPriority.BelowNormal, seen.priority);
        if (OperatingSystem.IsLinux())
        {
            // The system's own priority moved (the runtime's does nothing there), and not the whole process's.
            Assert.Equal(Math.Min(before + BackgroundPriority.Nice, 19), seen.nice);
            Assert.Equal(before, BackgroundPriority.NiceOfThisThread());
        }
    }
}
