using System.Runtime.InteropServices;

namespace Engine.Raylib.Hosting;

/// <summary>
/// Finds out whether a window can be opened before raylib tries: a bare InitWindow without a
/// display kills the process instead of failing.
/// </summary>
public static class DisplayCheck
{
    /// <summary>True when a window can be opened; otherwise <paramref name="reason"/> says why not.</summary>
    public static bool IsAvailable(out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
            reason = string.IsNullOrEmpty(wayland)
                ? "No display found: neither DISPLAY nor WAYLAND_DISPLAY is set. Run on a desktop, or under a virtual screen: xvfb-run -a -s \"-screen 0 1280x1280x24\" <command>."
                : $"No X display found (WAYLAND_DISPLAY={wayland} but DISPLAY is not set); the window needs X or XWayland.";
            return false;
        }
        return CanOpenX(display, out reason);
    }

    private static bool CanOpenX(string display, out string reason)
    {
        reason = "";
        // libX11 stays loaded afterwards: raylib's window layer uses it next.
        nint lib;
        try
        {
            if (!NativeLibrary.TryLoad("libX11.so.6", out lib) && !NativeLibrary.TryLoad("libX11.so", out lib))
            {
                reason = $"DISPLAY={display} is set but libX11 could not be loaded to open it.";
                return false;
            }
            unsafe
            {
                var open = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(lib, "XOpenDisplay");
                var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(lib, "XCloseDisplay");
                nint dpy = open(0);
                if (dpy == 0)
                {
                    reason = $"The X display DISPLAY={display} cannot be opened (no X server is listening there).";
                    return false;
                }
                close(dpy);
            }
            return true;
        }
        catch (EntryPointNotFoundException e)
        {
            reason = $"libX11 is unusable: {e.Message}";
            return false;
        }
    }
}
