using System.Runtime.InteropServices;

namespace Engine.Raylib.Hosting;

/// <summary>
/// The X input method's compose table (dead keys and compose sequences for typed text). The window
/// library opens an input method when it starts, and libX11 then parses the locale's table, half a
/// megabyte of text for a UTF-8 locale, at every start. A program that reads no typed text can point
/// it at an empty file; a table the user chose (XCOMPOSEFILE already set) is kept.
/// </summary>
public static partial class ComposeTable
{
    public const string Variable = "XCOMPOSEFILE";
    public const string Empty = "/dev/null";

    /// <summary>Leaves the table out for this process, unless the user named one; true when it did.</summary>
    public static bool SkipUnlessChosen()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return false;
        if (!string.IsNullOrEmpty(NativeValue())) return false;
        // The native environment, which libX11 reads: the runtime's own copy does not reach it.
        return SetEnv(Variable, Empty, 1) == 0;
    }

    /// <summary>The variable as native code sees it (null when unset).</summary>
    public static string? NativeValue()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        nint value = GetEnv(Variable);
        return value == 0 ? null : Marshal.PtrToStringUTF8(value);
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    [LibraryImport("libc", EntryPoint = "getenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint GetEnv(string name);
}
