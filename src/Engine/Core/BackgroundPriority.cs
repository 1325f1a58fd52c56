using System.Runtime.InteropServices;

namespace Engine.Core;

/// <summary>
/// Lowers the calling thread below the frame's threads, for work that can wait (making sounds ahead).
/// The runtime's own thread priorities do nothing on Linux, so there the thread's nice value is raised:
/// on a machine with few cores the start and the frames then come first. Only for threads of their own:
/// a pool thread would keep the lower priority for whatever it runs next.
/// </summary>
public static partial class BackgroundPriority
{
    /// <summary>How much nicer the thread gets on Linux: about a tenth of a core's share against a frame thread.</summary>
    public const int Nice = 10;
    private const int Nicest = 19;

    /// <summary>Lowers the calling thread; true when the system took it.</summary>
    public static bool LowerThisThread()
    {
        try { Thread.CurrentThread.Priority = ThreadPriority.BelowNormal; }
        catch (ThreadStateException) { }
        // On Linux a PRIO_PROCESS of 0 names the calling thread, not the whole process.
        // Relative to where it was, so a game started with nice keeps the order.
        if (OperatingSystem.IsLinux()) return SetPriority(0, 0, Math.Min(NiceOfThisThread() + Nice, Nicest)) == 0;
        return true;
    }

    /// <summary>The calling thread's nice value on Linux (0 elsewhere).</summary>
    public static int NiceOfThisThread()
    {
        if (!OperatingSystem.IsLinux()) return 0;
        Marshal.SetLastPInvokeError(0);
        return GetPriority(0, 0);
    }

    [LibraryImport("libc", EntryPoint = "setpriority", SetLastError = true)]
    private static partial int SetPriority(int which, int who, int prio);

    [LibraryImport("libc", EntryPoint = "getpriority", SetLastError = true)]
    private static partial int GetPriority(int which, int who);
}
