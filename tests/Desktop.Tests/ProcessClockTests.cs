using System.Diagnostics;

namespace Desktop.Tests;

public sealed class ProcessClockTests
{
    [Theory]
    // The command name may hold spaces and parentheses; the start time is the 22nd field.
    [InlineData("1234 (Talvenor) S 1 1234 1234 0 -1 4194560 100 0 0 0 5 3 0 0 20 0 1 0 987654 1000 50", true, 987654)]
    [InlineData("77 (a (b) c) R 1 77 77 0 -1 0 0 0 0 0 0 0 0 0 20 0 1 0 42 0 0", true, 42)]
    [InlineData("77 (short) R 1 77", false, 0)]
    [InlineData("no name here", false, 0)]
    public void The_start_time_is_read_from_its_field(string stat, bool found, long ticks)
    {
        Assert.Equal(found, ProcessClock.TryStartTicks(stat, out long read));
        Assert.Equal(ticks, read);
    }

    [SkippableFact]
    public void The_age_agrees_with_the_runtimes_process_start_time()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "Read from /proc on Linux only.");
        var started = Process.GetCurrentProcess().StartTime;
        double before = (DateTime.Now - started).TotalMilliseconds;
        Assert.True(ProcessClock.TryAgeMs(out double age));
        double after = (DateTime.Now - started).TotalMilliseconds;
        // Both count from the same kernel tick: they differ by the clock tick, and the read lies between the two
        // runtime readings however long a busy machine takes over it.
        Assert.InRange(age, before - 50, after + 50);
    }
}
