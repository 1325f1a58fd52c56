using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Raylib.Hosting;

namespace FrameBench;

/// <summary>Steps the game's world one fixed frame at a time and taps it; headless or in a real window.</summary>
public abstract class GameDriver : IDisposable
{
    public const float Delta = 1f / 60f;

    public abstract World World { get; }
    public abstract IEnumerable<string> LogLines { get; }
    /// <summary>Bytes allocated while drawing since it was last reset (window only).</summary>
    public long DrawBytes { get; set; }

    /// <summary>Where the next drawn frame is saved as a PNG (window only); cleared once written.</summary>
    public string? ScreenshotPath { get; set; }
    /// <summary>Seconds of the last frame's update, drawing (scene and UI) and present (window only for the last two).</summary>
    public double LastUpdate { get; protected set; }
    public double LastDraw { get; protected set; }
    public double LastPresent { get; protected set; }
    /// <summary>The last update's processor time on this thread (seconds), and whether the thread was
    /// taken off its core or moved to another during it.</summary>
    public double LastUpdateCpu { get; private set; }
    public bool LastPreempted { get; private set; }
    public bool LastMoved { get; private set; }

    public bool Pressed { get; set; }
    public Vector2 Pointer { get; set; }
    /// <summary>Runs before each frame (to move the pointer along a path).</summary>
    public Action? BeforeStep { get; set; }

    /// <summary>Charges each frame's bytes to its pieces while set (see <see cref="AllocationProbe"/>).</summary>
    public AllocationProbe? Probe { get; set; }
    public string ProbePhase { get; set; } = "";

    /// <summary>A kind of event: a frame that moves its counter is that event, not a steady frame.</summary>
    public sealed record EventKind(string Name, Func<long> Count)
    {
        public int Frames { get; set; }
        public long Bytes { get; set; }
    }

    private EventKind[] _events = [];
    private long[] _counts = [];

    /// <summary>The kinds of event told apart from steady frames (none by default).</summary>
    public EventKind[] Events
    {
        get => _events;
        set { _events = value; _counts = new long[value.Length]; }
    }

    /// <summary>Frames that were events, and their bytes, since the driver started.</summary>
    public int EventFrames { get; private set; }
    public long EventBytes { get; private set; }
    /// <summary>The part of <see cref="EventBytes"/> spent drawing (window only).</summary>
    public long EventDrawBytes { get; private set; }

    public void Step()
    {
        // Read before the scripted player acts: a frame in which it buys, spawns or taps is an event too.
        for (int i = 0; i < _events.Length; i++) _counts[i] = _events[i].Count();
        BeforeStep?.Invoke();
        long drawn = DrawBytes;
        long before = GC.GetAllocatedBytesForCurrentThread();
        if (Probe == null) StepFrame();
        else
        {
            World.Probe = Probe;
            Probe.BeginFrame();
            StepFrame();
            World.Probe = null;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        EventKind? kind = null;
        for (int i = 0; i < _events.Length && kind == null; i++)
            if (_events[i].Count() != _counts[i]) kind = _events[i];
        if (kind != null)
        {
            kind.Frames++;
            kind.Bytes += bytes;
            EventFrames++;
            EventBytes += bytes;
            EventDrawBytes += DrawBytes - drawn;
        }
        if (kind == null && bytes > 0 && PrintSteady && _events.Length > 0 && _steadyPrinted++ < 200)
            Console.WriteLine($"  steady frame {World.Time.FrameCount} allocated {bytes} bytes, {DrawBytes - drawn} of them drawing");
        Probe?.EndFrame(kind == null ? ProbePhase : ProbePhase + ", event: " + kind.Name, World.Time.FrameCount);
    }

    /// <summary>BENCH_STEADY=1: each frame without an event that allocated, with its bytes (the first 200).</summary>
    private static readonly bool PrintSteady = Environment.GetEnvironmentVariable("BENCH_STEADY") == "1";
    private int _steadyPrinted;

    /// <summary>One line per kind of event seen: how many frames and their bytes.</summary>
    public void ReportEvents(string indent)
    {
        foreach (var e in _events)
            if (e.Frames > 0)
                Console.WriteLine($"{indent}{e.Name}: {e.Frames} frames, {e.Bytes / e.Frames} bytes each");
    }

    protected abstract void StepFrame();

    /// <summary>Steps the world one frame, timing it on the wall clock and on this thread's own clock.</summary>
    protected void TimedUpdate()
    {
        int core = ThreadClock.Core();
        long switched = ThreadClock.Switches().Involuntary;
        double cpu = ThreadClock.CpuSeconds();
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        World.Step(Delta);
        LastUpdate = System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalSeconds;
        LastUpdateCpu = ThreadClock.CpuSeconds() - cpu;
        LastPreempted = ThreadClock.Switches().Involuntary != switched;
        LastMoved = ThreadClock.Core() != core;
    }

    public void Steps(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
    }

    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        int frames = (int)MathF.Ceiling(maxSeconds / Delta);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Down on one frame, up on the next.</summary>
    public void Tap(Vector2 at)
    {
        Pointer = at;
        Pressed = true;
        Step();
        Pressed = false;
        Step();
    }

    public void Press(Vector2 at)
    {
        Pointer = at;
        Pressed = true;
        Step();
    }

    /// <summary>Moves the pointer, held or not, and runs a frame.</summary>
    public void Move(Vector2 to)
    {
        Pointer = to;
        Step();
    }

    public void Release()
    {
        Pressed = false;
        Step();
    }

    public abstract void Dispose();
}

public sealed class HeadlessDriver : GameDriver
{
    private readonly HeadlessHost _host = new(1280, 720, seed: 12345);

    public override World World => _host.World;
    public override IEnumerable<string> LogLines => _host.Log.Texts;

    protected override void StepFrame()
    {
        World.Input.SetRaw(Pressed, Pointer);
        TimedUpdate();
        if (_thrash != null) Thrash(_thrash);
        if (CleanNodes) foreach (var root in World.Roots) Clean(root);
    }

    // What a window's drawing does to the update's data, without a window: BENCH_THRASH=MB writes through
    // that many megabytes between frames (the caches hold frame buffers and the renderer's data, not the
    // game's); BENCH_CLEAN=1 reads every node's world matrix between frames, as drawing does, so the next
    // frame's moves find their nodes clean and mark them (and their children) changed again.
    private readonly byte[]? _thrash = int.TryParse(Environment.GetEnvironmentVariable("BENCH_THRASH"), out int mb) && mb > 0 ? new byte[mb << 20] : null;
    private static readonly bool CleanNodes = Environment.GetEnvironmentVariable("BENCH_CLEAN") == "1";
    private byte _fill;

    private void Thrash(byte[] buffer)
    {
        buffer.AsSpan().Fill(++_fill);
        long sum = 0;
        for (int i = 0; i < buffer.Length; i += 64) sum += buffer[i];
        if (sum == 1) Console.Write("");
    }

    private static void Clean(Engine.Core.Node node)
    {
        if (!node.ActiveInHierarchy) return;
        _ = node.WorldMatrix;
        var kids = node.Children;
        for (int i = 0; i < kids.Count; i++) Clean(kids[i]);
    }

    public override void Dispose() => _host.Dispose();
}

/// <summary>The desktop window with its renderer, but a scripted pointer and fixed frame time.</summary>
public sealed class WindowDriver : GameDriver
{
    private readonly DesktopHost _host;
    private readonly List<string> _log = new();

    private WindowDriver(DesktopHost host)
    {
        _host = host;
        host.World.Random = new Random(12345);
        // BENCH_FLUSH_CALLS=N: hand the scene to the driver every N opaque draw calls (0: only at the end).
        if (int.TryParse(Environment.GetEnvironmentVariable("BENCH_FLUSH_CALLS"), out int calls) && calls >= 0)
            host.Renderer.FlushEveryCalls = calls;
    }

    public static WindowDriver? Open(int width = 1280, int height = 720)
    {
        // BENCH_OVERLAP=0: present each frame as soon as it is drawn, as before the overlapped present.
        bool overlap = Environment.GetEnvironmentVariable("BENCH_OVERLAP") != "0";
        var host = DesktopHost.Open(new DesktopOptions { Width = width, Height = height, TargetFps = 0, Audio = false, Resizable = false, Title = "FrameBench", OverlapPresent = overlap }, out string error);
        if (host == null)
        {
            Console.Error.WriteLine(error);
            return null;
        }
        return new WindowDriver(host);
    }

    public override World World => _host.World;
    /// <summary>What the last frame drew: triangles and instanced draw calls of the main scene.</summary>
    public (int Triangles, int Calls) LastScene => (_host.Renderer.TrianglesDrawn, _host.Renderer.DrawCalls);
    public override IEnumerable<string> LogLines => _log;

    /// <summary>Of the last frame's present, the wait for the frame before it, whose rasterizing ran during this update (seconds).</summary>
    public double LastOverlappedWait => _host.Frames.LastOverlappedSeconds;
    /// <summary>Whether the last frame was left to be presented by the next one.</summary>
    public bool LastOverlapped => _host.Frames.LastOverlapped;

    // The host's own frame step with the bench's pointer and fixed time: what players run.
    protected override void StepFrame()
    {
        _host.BeginFrame();
        World.Input.SetRaw(Pressed, Pointer);
        TimedUpdate();
        long before = GC.GetAllocatedBytesForCurrentThread();
        double cpu = ThreadClock.CpuSeconds();
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        _host.DrawFrame(ScreenshotPath);
        double wall = System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalSeconds;
        LastDrawWait = ThreadClock.Available ? Math.Max(0, wall - (ThreadClock.CpuSeconds() - cpu)) : double.NaN;
        DrawBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        ScreenshotPath = null;
        LastDraw = _host.Frames.LastDrawSeconds;
        LastPresent = _host.Frames.LastPresentSeconds;
    }

    /// <summary>Of the last frame's drawing and present, the time this thread did not run: its waits for the rasterizers (and the X server), and any preemption.</summary>
    public double LastDrawWait { get; private set; }

    public override void Dispose() => _host.Dispose();
}
