/*
 * Runs the X display check against a real Xvfb server that is already up, one that starts 300 ms
 * late, and a display number with no server. FindXvfb and FreeDisplayNumber supply the program and
 * an unused number. The server test starts its own process and kills it in the finally block,
 * whatever the check returned.
 */
using System.Diagnostics;
using Engine.Raylib.Hosting;

namespace Desktop.Tests;

/// <summary>The display check waits out an X server that refuses for a moment (starting, or resetting after its last client left).</summary>
public sealed class DisplayCheckTests
{
    private static string? FindXvfb()
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
        {
            var path = Path.Combine(dir, "Xvfb");
            if (File.Exists(path)) return path;
        }
        return null;
    }

    private static int FreeDisplayNumber()
    {
        // The process id spreads the starting points over 150 to 349, so test processes running
        // together tend to begin apart: id 1234 starts at 184. A number counts as taken if either
        // its lock file or its socket exists.
        for (int n = 150 + Environment.ProcessId % 200; n < 1000; n++)
            if (!File.Exists($"/tmp/.X{n}-lock") && !File.Exists($"/tmp/.X11-unix/X{n}")) return n;
        throw new InvalidOperationException("No free X display number.");
    }

    [SkippableTheory]
    [InlineData(0)]   // already up
    [InlineData(300)] // comes up while the check is retrying
    public void A_server_that_answers_within_the_retry_window_counts_as_available(int startAfterMs)
    {
        var xvfb = FindXvfb();
        Skip.If(xvfb == null || !OperatingSystem.IsLinux(), "Xvfb is not installed.");
        int n = FreeDisplayNumber();
        Process? server = null;
        // Assigns the captured variable, so the finally block can stop a server started from the
        // delayed task too.
        void StartServer() => server = Process.Start(new ProcessStartInfo(xvfb!, $":{n} -screen 0 640x480x24") { RedirectStandardError = true, RedirectStandardOutput = true });
        try
        {
            Task starting;
            if (startAfterMs == 0)
            {
                StartServer();
                starting = Task.CompletedTask;
                // Up means listening: under load the server can take longer than the check's own retry window.
                var socket = $"/tmp/.X11-unix/X{n}";
                // Gives the socket up to ten seconds to appear, then goes on regardless and leaves
                // the verdict to the assertion.
                var waited = Stopwatch.StartNew();
                while (!File.Exists(socket) && waited.ElapsedMilliseconds < 10_000) Thread.Sleep(20);
                Thread.Sleep(100);
            }
            else starting = Task.Delay(startAfterMs).ContinueWith(_ => StartServer());

            // In the 300 ms case this call begins while no server is running yet.
            using var hold = DisplayCheck.HoldX($":{n}", out string reason);
            // Waits for the delayed start to finish, which also surfaces its exception if Xvfb
            // could not be launched.
            starting.Wait();
            Assert.True(hold != null, reason);
        }
        finally
        {
            if (server != null && !server.HasExited) { server.Kill(); server.WaitForExit(5000); }
            server?.Dispose();
        }
    }

    [SkippableFact]
    public void A_display_nobody_listens_on_is_refused_with_a_reason()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "X only.");
        using var hold = DisplayCheck.HoldX($":{FreeDisplayNumber()}", out string reason);
        Assert.Null(hold);
        Assert.Contains("cannot be opened", reason);
    }
}
