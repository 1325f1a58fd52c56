using System.Runtime.InteropServices;
using Engine.Core;

namespace Engine.Raylib.Rendering;

/// <summary>
/// glFlush from the system's GL library, resolved once: it hands what was drawn to the driver to start
/// on without waiting for it (a software driver rasterizes on its own threads meanwhile). Where it cannot
/// be found, <see cref="TryFlush"/> does nothing and says so.
/// </summary>
public static unsafe class GlFlush
{
    private static delegate* unmanaged<void> _flush;
    private static bool _resolved;

    /// <summary>The libraries tried in turn on this platform.</summary>
    public static IReadOnlyList<string> SystemLibraries { get; } =
        OperatingSystem.IsWindows() ? ["opengl32.dll"]
        : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
        : ["libGL.so.1", "libGL.so"];

    /// <summary>Whether glFlush was found (resolving it on the first ask).</summary>
    public static bool Available
    {
        get
        {
            Resolve();
            return _flush != null;
        }
    }

    /// <summary>Flushes the current context; false (and nothing done) when glFlush was not found.</summary>
    public static bool TryFlush()
    {
        Resolve();
        if (_flush == null) return false;
        _flush();
        return true;
    }

    /// <summary>The address of <paramref name="function"/> in the first of <paramref name="libraries"/> that has it; zero when none does.</summary>
    public static IntPtr Find(IReadOnlyList<string> libraries, string function)
    {
        for (int i = 0; i < libraries.Count; i++)
            if (NativeLibrary.TryLoad(libraries[i], out var lib) && NativeLibrary.TryGetExport(lib, function, out var address))
                return address;
        return IntPtr.Zero;
    }

    private static void Resolve()
    {
        if (_resolved) return;
        _resolved = true;
        var address = Find(SystemLibraries, "glFlush");
        if (address == IntPtr.Zero)
            Log.Warn($"glFlush was not found in {string.Join(", ", SystemLibraries)}: each frame is presented as soon as it is drawn, without overlapping the next update.");
        else _flush = (delegate* unmanaged<void>)address;
    }
}
