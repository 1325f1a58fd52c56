/*
 * Checks how ThreadTimes parses a schedstat line and how its per-thread times agree with the time
 * of the whole process. The second test runs a named thread that spins to a known processor time,
 * pauses while the threads are read, then works on. Two events keep the steps in order, so the
 * reading falls between the two bursts of work.
 */
namespace Desktop.Tests;

public sealed class ThreadTimesTests
{
    /// <summary>
    /// The first of the three fields is nanoseconds: 123456789 becomes 123.456789 ms. Empty, short,
    /// negative or non-numeric input must return false and leave 0 in the out value.
    /// </summary>
    [Theory]
    [InlineData("123456789 4567 12\n", true, 123.456789)]
    [InlineData("0 0 0\n", true, 0)]
    [InlineData("", false, 0)]
    [InlineData("123456789\n", false, 0)]
    [InlineData("-5 1 1\n", false, 0)]
    [InlineData("abc 1 1\n", false, 0)]
    public void A_schedstat_line_gives_its_time_on_a_processor(string line, bool read, double ms)
    {
        Assert.Equal(read, ThreadTimes.TryOnCpuMs(line, out double got));
        Assert.Equal(ms, got, 6);
    }

    [SkippableFact]
    public void The_process_time_covers_its_threads_and_grows_with_work()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "The threads' times are read from /proc.");
        Assert.True(ThreadTimes.TryProcessMs(out double before));
        using var halfway = new ManualResetEventSlim();
        using var goOn = new ManualResetEventSlim();
        // A thread of its own, named, that works until it has spent 30 ms on a processor, then 60 ms.
        var thread = new Thread(() =>
        {
            Spin(30);
            halfway.Set();
            goOn.Wait(TimeSpan.FromSeconds(60));
            Spin(60);
        }) { Name = "busy test" };
        thread.Start();
        Assert.True(halfway.Wait(TimeSpan.FromSeconds(60)), "the busy thread never got its time");
        // Read while the thread waits on goOn: it is still alive, so it is listed, and its time
        // stands still between the two targets.
        var byName = ThreadTimes.Read();
        goOn.Set();
        thread.Join();
        Assert.True(ThreadTimes.TryProcessMs(out double after));
        Assert.True(byName.TryGetValue("busy test", out double busy), "the busy thread is not listed by its name");
        Assert.InRange(busy, 30, 60);
        // The thread alone spends at least 60 ms between the two readings; the bound of 45 leaves
        // room for a coarser process clock.
        Assert.True(after - before >= 45, $"the process's time grew by {after - before:0} ms over 60 ms of one thread's work");
        Assert.True(byName.Values.Sum() <= after + 1, "the living threads' times add up to more than the process's");
    }

    /// <summary>
    /// The target is the calling thread's total since it began, not extra time: Spin(60) after
    /// Spin(30) adds about 30 ms. A line that cannot be parsed just means another try.
    /// </summary>
    private static void Spin(double untilMs)
    {
        while (!ThreadTimes.TryOnCpuMs(File.ReadAllText("/proc/thread-self/schedstat"), out double ms) || ms < untilMs) { }
    }
}
