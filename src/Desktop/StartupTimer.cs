using System.Diagnostics;
using Engine.Core;
using Engine.Raylib.Hosting;
using GameCore.GameUI.Pages;

namespace Desktop;

/// <summary>
/// Measures the start: from the process's start to the window, and to the first presented frame that
/// shows the start page; logs both once, among the log's first lines.
/// </summary>
public sealed class StartupTimer
{
    private readonly DateTime _processStart;
    private double _windowMs = double.NaN;
    private bool _done;

    private StartupTimer(DateTime processStart) => _processStart = processStart;

    public static StartupTimer Begin()
    {
        DateTime start;
        try { start = Process.GetCurrentProcess().StartTime; }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception) { start = DateTime.Now; }
        return new StartupTimer(start);
    }

    public double SinceStartMs => (DateTime.Now - _processStart).TotalMilliseconds;

    /// <summary>Milliseconds from the process's start to the first start page on screen; NaN until then.</summary>
    public double StartPageMs { get; private set; } = double.NaN;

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
        };
    }
}
