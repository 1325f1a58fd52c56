using Engine.Raylib.Hosting;
using System.Runtime.InteropServices;
using System.Text.Json;

namespace Desktop.Tests;

/// <summary>A termination signal closes the real game like its close button: exit 0 and one save.</summary>
[Collection(WindowDriver.Collection)]
public sealed partial class QuitSignalWindowTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "talvenor-signal-" + Guid.NewGuid().ToString("N"));

    public QuitSignalWindowTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    internal static partial int Kill(int pid, int signal);

    // The signals this process was started with ignored, from the kernel's own view of it.
    private static bool IgnoredByThisProcess(int signal)
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
        {
            if (!line.StartsWith("SigIgn:", StringComparison.Ordinal)) continue;
            ulong mask = Convert.ToUInt64(line["SigIgn:".Length..].Trim(), 16);
            return (mask & (1UL << (signal - 1))) != 0;
        }
        return false;
    }

    [SkippableTheory]
    [InlineData(15, "SIGTERM")]
    [InlineData(2, "SIGINT")]
    [InlineData(1, "SIGHUP")]
    public void A_termination_signal_saves_once_and_exits_cleanly(int signal, string name)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "POSIX signals are sent the Linux way here.");
        Skip.IfNot(DisplayCheck.IsAvailable(out string reason), "No display: " + reason);
        Skip.If(WindowDriver.FindOnPath("xdotool") == null, "xdotool is not installed; it finds the window in this test.");
        // A job started in the background inherits SIGINT (and under nohup SIGHUP) ignored, and so does the game
        // started from it; it keeps that ignore, as a background program should, so there is nothing to test.
        Skip.If(IgnoredByThisProcess(signal), $"{name} is ignored by this test run (started in the background), so the game inherits the ignore.");
        string data = Path.Combine(_dir, "data");
        // Far more frames than the test waits for: only the signal ends this run.
        using var p = DesktopProcess.Start("--frames 100000 --size 640x360",
            psi => psi.Environment["XDG_DATA_HOME"] = data);
        string? window = WindowDriver.WaitForWindow(p);
        Assert.True(window != null, "the window never appeared");
        Thread.Sleep(1500);
        string save = Path.Combine(data, "Talvenor", "Talvenor_Save.json");
        Assert.False(p.HasExited, "the game ended before the signal");

        var signalled = DateTime.UtcNow;
        Assert.Equal(0, Kill(p.Id, signal));
        var run = DesktopProcess.Finish(p, Limit);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stderr}");
        Assert.Contains($"{name} received", run.Stderr);
        Assert.True(File.Exists(save), "no save file after the signal\n" + run.Stderr);
        // Written on the way out, not left from an earlier periodic save (a second of slack for coarse clocks).
        Assert.True(File.GetLastWriteTimeUtc(save) >= signalled.AddSeconds(-1), "the save was not written on the way out");
        using var json = JsonDocument.Parse(File.ReadAllText(save));
        var root = json.RootElement;
        Assert.True(root.TryGetProperty("levelModule", out _), "the save has no level\n" + root);
        // The save was taken while the level still stood: its platforms are in it.
        Assert.True(root.TryGetProperty("platforms", out var platforms) && platforms.GetArrayLength() > 0,
            "the save holds no platforms\n" + root);
    }
}
