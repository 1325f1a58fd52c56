using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Desktop;

/// <summary>
/// CPU time of each of this process's threads so far, by name, on Linux (from /proc/self/task): on a machine
/// with few cores the start is as fast as the work all threads do, not only the main thread's.
/// </summary>
public static partial class ThreadTimes
{
    /// <summary>
    /// "Start-up CPU time (ms): all 420, Talvenor 150, Start-up warm-u 120, ..., ended threads 60": the whole
    /// process's, then the living threads' busiest first (names summed, under a millisecond left out); empty where unknown.
    /// </summary>
    public static string Line()
    {
        var byName = Read();
        if (byName.Count == 0 || !TryProcessMs(out double all)) return "";
        var sb = new StringBuilder("Start-up CPU time (ms): all ");
        sb.Append(all.ToString("0", CultureInfo.InvariantCulture));
        double living = 0;
        foreach (var (name, ms) in byName.OrderByDescending(p => p.Value).ThenBy(p => p.Key, StringComparer.Ordinal))
        {
            living += ms;
            if (ms < 1) continue;
            sb.Append(", ").Append(name).Append(' ').Append(ms.ToString("0", CultureInfo.InvariantCulture));
        }
        // The warm-ups have ended by the time the start page shows: their share is what the living threads do not account for.
        sb.Append(", ended threads ").Append(Math.Max(0, all - living).ToString("0", CultureInfo.InvariantCulture));
        return sb.ToString();
    }

    /// <summary>The whole process's processor time, user and system, ended threads included.</summary>
    public static bool TryProcessMs(out double ms)
    {
        ms = 0;
        try
        {
            if (GetRusage(RusageSelf, out var usage) != 0) return false;
            ms = (usage.UserSeconds + usage.SystemSeconds) * 1000.0 + (usage.UserMicros + usage.SystemMicros) / 1000.0;
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return false; }
    }

    private const int RusageSelf = 0;

    // The two time values at the head of struct rusage, then the fourteen counters this does not read.
    [StructLayout(LayoutKind.Sequential)]
    private struct Rusage
    {
        public long UserSeconds;
        public long UserMicros;
        public long SystemSeconds;
        public long SystemMicros;
        public Counters Rest;
    }

    [System.Runtime.CompilerServices.InlineArray(14)]
    private struct Counters
    {
        private long _first;
    }

    [LibraryImport("libc", EntryPoint = "getrusage")]
    private static partial int GetRusage(int who, out Rusage usage);

    /// <summary>Milliseconds on a processor per thread name (threads of one name, as the pool's, summed).</summary>
    public static Dictionary<string, double> Read()
    {
        var byName = new Dictionary<string, double>(StringComparer.Ordinal);
        if (!OperatingSystem.IsLinux()) return byName;
        try
        {
            foreach (string task in Directory.EnumerateDirectories("/proc/self/task"))
            {
                try
                {
                    string name = File.ReadAllText(Path.Combine(task, "comm")).TrimEnd('\n');
                    if (!TryOnCpuMs(File.ReadAllText(Path.Combine(task, "schedstat")), out double ms)) continue;
                    byName[name] = byName.GetValueOrDefault(name) + ms;
                }
                // A thread that ended meanwhile.
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { _ = e; }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { _ = e; }
        return byName;
    }

    /// <summary>The first field of a schedstat line: nanoseconds on a processor.</summary>
    public static bool TryOnCpuMs(string schedstat, out double ms)
    {
        ms = 0;
        int end = schedstat.IndexOf(' ');
        if (end <= 0 || !long.TryParse(schedstat.AsSpan(0, end), NumberStyles.None, CultureInfo.InvariantCulture, out long ns)) return false;
        ms = ns / 1e6;
        return true;
    }
}
