using System.Diagnostics;
using Engine.Core;
using Engine.Raylib.Hosting;
using GameCore.GameUI.Pages;

namespace Desktop;

/// <summary>
/// Measures the start: from the process's start to the window, and to the first presented frame that
/// shows the start page; logs both once, among the log's first lines. With TALVENOR_STARTUP_TRACE=1 in
/// the environment it also logs when each step of the start ended, to see where the time goes.
/// </summary>
public sealed class StartupTimer
{
    public const string TraceVariable = "TALVENOR_STARTUP_TRACE";

    // Milliseconds from the process's start to the timer's, and a clock from there on (no time zone, no
    // clock changes).
    private readonly double _startedAtMs;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private double _windowMs = double.NaN;
    private bool _done;
    private readonly List<(string Step, double Ms)>? _steps;

    private StartupTimer(double startedAtMs, bool trace)
    {
        _startedAtMs = startedAtMs;
        if (trace) _steps = new List<(string, double)>(32);
    }

    public static StartupTimer Begin()
    {
        var timer = new StartupTimer(ProcessAgeMs(), Environment.GetEnvironmentVariable(TraceVariable) == "1");
        timer._steps?.Add(("main", timer._startedAtMs));
        return timer;
    }

    /// <summary>
    /// How long the process has run. On Linux from the kernel's own figures (a few hundred microseconds;
    /// the runtime's process start time costs milliseconds, most of them reading the local time zone).
    /// </summary>
    private static double ProcessAgeMs()
    {
        if (OperatingSystem.IsLinux() && ProcessClock.TryAgeMs(out double ms)) return ms;
        try { return (DateTime.UtcNow - Process.GetCurrentProcess().StartTime.ToUniversalTime()).TotalMilliseconds; }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception) { return 0; }
    }

    public double SinceStartMs => _startedAtMs + _clock.Elapsed.TotalMilliseconds;

    /// <summary>Milliseconds from the process's start to the first start page on screen; NaN until then.</summary>
    public double StartPageMs { get; private set; } = double.NaN;

    /// <summary>Notes that a step of the start has ended (kept only when tracing).</summary>
    public void Mark(string step)
    {
        if (_steps != null && !_done) _steps.Add((step, SinceStartMs));
    }

    public void WindowOpened() => _windowMs = SinceStartMs;

    /// <summary>Watches the frames until one shows the start page (the frame has been presented when this runs).</summary>
    public void Watch(DesktopHost host)
    {
        host.FrameEnded += _ =>
        {
            if (_done) return;
            if (GameCore.Data.GameRun.Of(host.World).UI.StartPage is not UIPage { IsOpen: true }) return;
            _done = true;
            StartPageMs = SinceStartMs;
            Log.Info($"Start page on screen {StartPageMs:0} ms after the process started (frame {host.FramesRun}; window up at {_windowMs:0} ms)");
            if (_steps != null)
            {
                Log.Info(TraceLine(_steps));
                Log.Info(CompileLine());
                if (ThreadTimes.Line() is { Length: > 0 } threads) Log.Info(threads);
            }
        };
    }

    /// <summary>
    /// What the just-in-time compiler did until now: the code compiled ahead of time leaves only what it could
    /// not prepare (and code whose ahead-of-time form this processor rejects), and on the main thread that is
    /// on the start's path.
    /// </summary>
    public static string CompileLine() =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"Start-up compiling: the main thread compiled {System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true)} methods in {System.Runtime.JitInfo.GetCompilationTime(currentThread: true).TotalMilliseconds:0} ms, all threads {System.Runtime.JitInfo.GetCompiledMethodCount()} in {System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds:0} ms");

    /// <summary>"Start-up steps (ms after the process started): main 30, args 31 (+1), ...".</summary>
    public static string TraceLine(IReadOnlyList<(string Step, double Ms)> steps)
    {
        var sb = new System.Text.StringBuilder("Start-up steps (ms after the process started): ");
        double before = 0;
        for (int i = 0; i < steps.Count; i++)
        {
            if (i > 0) sb.Append(", ");
            var (step, ms) = steps[i];
            sb.Append(step).Append(' ').Append(ms.ToString("0", System.Globalization.CultureInfo.InvariantCulture));
            if (i > 0) sb.Append(" (+").Append((ms - before).ToString("0", System.Globalization.CultureInfo.InvariantCulture)).Append(')');
            before = ms;
        }
        return sb.ToString();
    }
}
