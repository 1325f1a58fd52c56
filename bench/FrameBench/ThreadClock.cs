using System.Runtime.InteropServices;

namespace FrameBench;

/// <summary>
/// The calling thread's own processor time, its context switches and the core it runs on (Linux). The
/// wall time of a span counts whatever else the core ran meanwhile (the software renderer's threads, the
/// X server); the thread's processor time counts only its own work, so the two tell waiting from working.
/// </summary>
public static partial class ThreadClock
{
    private const int ThreadCpuClock = 3; // CLOCK_THREAD_CPUTIME_ID
    private const int ThreadUsage = 1;    // RUSAGE_THREAD

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec { public long Seconds, Nanoseconds; }

    [StructLayout(LayoutKind.Sequential)]
    private struct Usage
    {
        public long UserSeconds, UserMicros, SystemSeconds, SystemMicros;
        public long MaxRss, Ixrss, Idrss, Isrss, MinorFaults, MajorFaults, Swaps, BlocksIn, BlocksOut, MessagesSent, MessagesReceived, Signals;
        public long VoluntarySwitches, InvoluntarySwitches;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    [LibraryImport("libc", EntryPoint = "getrusage")]
    private static partial int GetUsage(int who, out Usage usage);

    [LibraryImport("libc", EntryPoint = "sched_getcpu")]
    private static partial int SchedGetCpu();

    public static readonly bool Available = Probe();

    private static bool Probe()
    {
        try { return OperatingSystem.IsLinux() && ClockGetTime(ThreadCpuClock, out _) == 0; }
        catch (DllNotFoundException) { return false; }
        catch (EntryPointNotFoundException) { return false; }
    }

    /// <summary>Seconds of processor time this thread has used.</summary>
    public static double CpuSeconds()
    {
        if (!Available || ClockGetTime(ThreadCpuClock, out var t) != 0) return 0;
        return t.Seconds + t.Nanoseconds * 1e-9;
    }

    /// <summary>Times this thread gave up its core (waiting) and was taken off it (preempted).</summary>
    public static (long Voluntary, long Involuntary) Switches()
    {
        if (!Available || GetUsage(ThreadUsage, out var u) != 0) return (0, 0);
        return (u.VoluntarySwitches, u.InvoluntarySwitches);
    }

    public static int Core() => Available ? SchedGetCpu() : -1;
}
