using System.Text.RegularExpressions;
using Engine.Raylib.Hosting;

namespace Desktop.Tests;

/// <summary>The log opens with the version and, among its first lines, says how long the start page took to show.</summary>
[Collection(WindowDriver.Collection)]
public sealed partial class StartupLogWindowTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "talvenor-startup-" + Guid.NewGuid().ToString("N"));

    public StartupLogWindowTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [GeneratedRegex(@"Start page on screen (\d+) ms after the process started \(frame (\d+); window up at (\d+) ms\)")]
    private static partial Regex StartLine();

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_log_names_the_version_first_then_the_time_to_the_start_page(bool traced)
    {
        Skip.IfNot(DisplayCheck.IsAvailable(out string reason), "No display: " + reason);
        string data = Path.Combine(_dir, "data");
        var run = DesktopProcess.Run("--frames 5 --size 640x360", TimeSpan.FromSeconds(90), psi =>
        {
            psi.Environment["XDG_DATA_HOME"] = data;
            if (traced) psi.Environment[StartupTimer.TraceVariable] = "1";
            else psi.Environment.Remove(StartupTimer.TraceVariable);
        });
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stderr}");

        string[] log = File.ReadAllLines(Path.Combine(data, "Talvenor", "log.txt"));
        Assert.Contains($"Talvenor {BuildVersion.FromPropsFile()} on ", log[0]);
        int at = Array.FindIndex(log, l => StartLine().IsMatch(l));
        Assert.InRange(at, 1, 30);
        var m = StartLine().Match(log[at]);
        int total = int.Parse(m.Groups[1].Value), frame = int.Parse(m.Groups[2].Value), window = int.Parse(m.Groups[3].Value);
        // The first frame already shows the start page, and the window came before it.
        Assert.Equal(1, frame);
        Assert.InRange(window, 1, total);

        // The trace of the start's steps comes only when asked for: each step after the one before, the
        // window's and the first frame's among them, all before the start page was counted as shown.
        int traceAt = Array.FindIndex(log, l => l.Contains(TracePrefix, StringComparison.Ordinal));
        int compileAt = Array.FindIndex(log, l => CompileLine().IsMatch(l));
        if (!traced)
        {
            Assert.Equal(-1, traceAt);
            Assert.Equal(-1, compileAt);
            return;
        }
        // Then what the just-in-time compiler did meanwhile: the main thread's share is part of the whole.
        Assert.Equal(traceAt + 1, compileAt);
        var c = CompileLine().Match(log[compileAt]);
        int mainMethods = int.Parse(c.Groups[1].Value), mainMs = int.Parse(c.Groups[2].Value);
        int allMethods = int.Parse(c.Groups[3].Value), allMs = int.Parse(c.Groups[4].Value);
        Assert.InRange(mainMethods, 1, allMethods);
        Assert.InRange(mainMs, 0, allMs);
        // On Linux, then the processor time of the whole process and of its threads: the main thread's is part of it.
        if (OperatingSystem.IsLinux())
        {
            var cpu = CpuLine().Match(log[compileAt + 1]);
            Assert.True(cpu.Success, $"no processor time after the compiling line: '{log[compileAt + 1]}'");
            int all = int.Parse(cpu.Groups[1].Value);
            var threads = cpu.Groups[2].Value.Split(", ").Select(t => (Name: t[..t.LastIndexOf(' ')], Ms: int.Parse(t[(t.LastIndexOf(' ') + 1)..]))).ToList();
            Assert.Contains(threads, t => t.Name == "ended threads");
            Assert.True(threads.Sum(t => t.Ms) <= all + threads.Count, $"the threads' times add up to more than the process's: {log[compileAt + 1]}");
            // Living threads first, the busiest (the main thread, with the window, the scenes and the first frame) at their head.
            Assert.True(threads.Count >= 2, log[compileAt + 1]);
            Assert.InRange(threads[0].Ms, 1, all);
            Assert.True(threads.Take(threads.Count - 1).Select(t => t.Ms).SequenceEqual(threads.Take(threads.Count - 1).Select(t => t.Ms).OrderDescending()), log[compileAt + 1]);
        }
        Assert.Equal(at + 1, traceAt);
        var steps = TraceStep().Matches(log[traceAt][(log[traceAt].IndexOf(TracePrefix, StringComparison.Ordinal) + TracePrefix.Length)..])
            .Select(s => (Name: s.Groups[1].Value, Ms: int.Parse(s.Groups[2].Value))).ToList();
        Assert.Equal("main", steps[0].Name);
        Assert.Contains(steps, s => s.Name == "window initialised");
        Assert.Equal("first frame presented", steps[^1].Name);
        for (int i = 1; i < steps.Count; i++) Assert.True(steps[i].Ms >= steps[i - 1].Ms, $"'{steps[i].Name}' ends before '{steps[i - 1].Name}'");
        Assert.InRange(steps[^1].Ms, window, total);
    }

    private const string TracePrefix = "Start-up steps (ms after the process started): ";

    [GeneratedRegex(@"Start-up compiling: the main thread compiled (\d+) methods in (\d+) ms, all threads (\d+) in (\d+) ms$")]
    private static partial Regex CompileLine();

    [GeneratedRegex(@"Start-up CPU time \(ms\): all (\d+), (.+)$")]
    private static partial Regex CpuLine();

    [GeneratedRegex(@"([a-z' -]+?) (\d+)(?: \(\+\d+\))?(?:, |$)")]
    private static partial Regex TraceStep();
}
