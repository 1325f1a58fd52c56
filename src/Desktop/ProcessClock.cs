using System.Globalization;
using System.Runtime.InteropServices;

namespace Desktop;

/// <summary>The age of this process on Linux, from /proc/self/stat and the boot clock.</summary>
public static partial class ProcessClock
{
    private const int ClockBoottime = 7;
    private const int ScClkTck = 2;
    // The start time is the 22nd field; the 2nd (the command name, in parentheses) may hold spaces.
    private const int StartTimeAfterName = 19;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    /// <summary>Milliseconds since the process started (to the kernel's clock tick, 10 ms here); false when unknown.</summary>
    public static bool TryAgeMs(out double ms)
    {
        ms = 0;
        try
        {
            if (!TryStartTicks(File.ReadAllText("/proc/self/stat"), out long ticks)) return false;
            long perSecond = SysConf(ScClkTck);
            if (perSecond <= 0 || ClockGetTime(ClockBoottime, out var now) != 0) return false;
            ms = (now.Seconds + now.Nanoseconds / 1e9 - (double)ticks / perSecond) * 1000.0;
            return ms >= 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>The start time field of a /proc/PID/stat line, in clock ticks since boot.</summary>
    public static bool TryStartTicks(string stat, out long ticks)
    {
        ticks = 0;
        int close = stat.LastIndexOf(')');
        if (close < 0) return false;
        var fields = stat[(close + 1)..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return fields.Length > StartTimeAfterName && long.TryParse(fields[StartTimeAfterName], NumberStyles.None, CultureInfo.InvariantCulture, out ticks);
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    [LibraryImport("libc", EntryPoint = "sysconf")]
    private static partial long SysConf(int name);
}
