using System.Runtime.InteropServices;

namespace Engine.Raylib.Hosting;

/// <summary>
/// Finds out whether a window can be opened before raylib tries: a bare InitWindow without a
/// display kills the process instead of failing.
/// </summary>
public static class DisplayCheck
{
    /// <summary>Attempts to reach the X server; a server that is resetting refuses for a moment.</summary>
    private const int OpenAttempts = 20;
    private static readonly TimeSpan RetryPause = TimeSpan.FromMilliseconds(50);

    /// <summary>True when a window can be opened; otherwise <paramref name="reason"/> says why not.</summary>
    public static bool IsAvailable(out string reason)
    {
        using var hold = Hold(out reason);
        return hold != null;
    }

    /// <summary>
    /// Like <see cref="IsAvailable"/>, but keeps the connection open until the hold is disposed. An X
    /// server resets when its last client leaves and then refuses connections for a moment, so the
    /// check's own connection must outlive the window library's first one. Null when no window can open.
    /// </summary>
    public static DisplayHold? Hold(out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return new DisplayHold(0, 0);

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
            reason = string.IsNullOrEmpty(wayland)
                ? "No display found: neither DISPLAY nor WAYLAND_DISPLAY is set. Run on a desktop, or under a virtual screen: xvfb-run -a -s \"-screen 0 1280x1280x24\" <command>."
                : $"No X display found (WAYLAND_DISPLAY={wayland} but DISPLAY is not set); the window needs X or XWayland.";
            return null;
        }
        return HoldX(display, out reason);
    }

    /// <summary>Opens the named X display (":1"), retrying briefly while the server refuses; null when it stays closed.</summary>
    public static DisplayHold? HoldX(string display, out string reason)
    {
        reason = "";
        // libX11 stays loaded afterwards: raylib's window layer uses it next.
        nint lib;
        try
        {
            if (!NativeLibrary.TryLoad("libX11.so.6", out lib) && !NativeLibrary.TryLoad("libX11.so", out lib))
            {
                reason = $"DISPLAY={display} is set but libX11 could not be loaded to open it.";
                return null;
            }
            unsafe
            {
                var open = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(lib, "XOpenDisplay");
                var close = NativeLibrary.GetExport(lib, "XCloseDisplay");
                nint name = Marshal.StringToHGlobalAnsi(display);
                try
                {
                    for (int attempt = 0; attempt < OpenAttempts; attempt++)
                    {
                        if (attempt > 0) Thread.Sleep(RetryPause);
                        nint dpy = open(name);
                        if (dpy != 0) return new DisplayHold(dpy, close);
                    }
                }
                finally { Marshal.FreeHGlobal(name); }
                reason = $"The X display DISPLAY={display} cannot be opened (no X server is listening there).";
                return null;
            }
        }
        catch (EntryPointNotFoundException e)
        {
            reason = $"libX11 is unusable: {e.Message}";
            return null;
        }
    }
}
