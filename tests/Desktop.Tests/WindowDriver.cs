using System.Diagnostics;

namespace Desktop.Tests;

/// <summary>Finds the game's window on the virtual screen and drives it with xdotool.</summary>
public static class WindowDriver
{
    /// <summary>Window tests run one at a time: two windows on one screen take each other's focus and keys.</summary>
    public const string Collection = "Windows";

    public static string? WaitForWindow(Process p)
    {
        var sw = Stopwatch.StartNew();
        while (sw.Elapsed < TimeSpan.FromSeconds(30) && !p.HasExited)
        {
            var found = Xdotool($"search --onlyvisible --name Talvenor").Trim();
            if (found.Length > 0) return found.Split('\n')[0].Trim();
            Thread.Sleep(100);
        }
        return null;
    }

    public static string Xdotool(string args)
    {
        using var x = Process.Start(new ProcessStartInfo("xdotool", args) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false })!;
        string output = x.StandardOutput.ReadToEnd();
        x.WaitForExit();
        return output;
    }

    public static string? FindOnPath(string exe)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var full = Path.Combine(dir, exe);
            if (File.Exists(full)) return full;
        }
        return null;
    }
}
