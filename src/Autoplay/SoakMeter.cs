using System.Diagnostics;
using System.Globalization;
using Engine.Core;

namespace Talvenor.Autoplay;

/// <summary>
/// Watches a long run: every so many game seconds it counts the scene's nodes, the running routines
/// and tweens, the managed heap after a full collection, and the mean time of the frames since the
/// last look. Call <see cref="Frame"/> once per frame, after the step.
/// </summary>
public sealed class SoakMeter(World world, double everyGameSeconds)
{
    private readonly double _every = everyGameSeconds;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private double _next;
    private long _framesInWindow;
    private double _msInWindow;
    private double _frameStart;

    public List<SoakSample> Samples { get; } = new();
    public Func<int> ErrorLines { get; init; } = () => 0;

    /// <summary>Marks the start of a frame's work (the time spent between calls is the frame's).</summary>
    public void BeginFrame() => _frameStart = _clock.Elapsed.TotalMilliseconds;

    /// <summary>Ends the frame's timing; takes a sample when one is due. Returns the new sample or null.</summary>
    public SoakSample? EndFrame() => AddFrame(_clock.Elapsed.TotalMilliseconds - _frameStart);

    /// <summary>Counts a frame timed elsewhere (a window's frame with its drawing); takes a sample when one is due.</summary>
    public SoakSample? AddFrame(double ms)
    {
        _msInWindow += ms;
        _framesInWindow++;
        if (_next == 0) _next = _every;
        if (world.Time.Elapsed < _next) return null;
        _next += _every;
        var sample = Take();
        Samples.Add(sample);
        return sample;
    }

    private SoakSample Take()
    {
        double frameMs = _framesInWindow > 0 ? _msInWindow / _framesInWindow : 0;
        _framesInWindow = 0;
        _msInWindow = 0;
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        long heap = GC.GetTotalMemory(true);
        var repo = GameCore.Data.GlobalContainer.LevelProgress?.levelsRepo;
        bool repeating = repo != null && repo.Count > 0 && GameCore.Data.GlobalData.LevelsPassed >= repo.Count - 1;
        return new SoakSample(world.Time.Elapsed, world.Time.FrameCount, CountNodes(world), world.Routines.Count, world.Tweens.Count, heap, frameMs, ErrorLines(), repeating);
    }

    public static int CountNodes(World world)
    {
        int n = 0;
        var roots = world.Roots;
        for (int i = 0; i < roots.Count; i++) n += Count(roots[i]);
        return n;
    }

    private static int Count(Node node)
    {
        int n = 1;
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) n += Count(children[i]);
        return n;
    }

    public static string Describe(SoakSample s) => string.Create(CultureInfo.InvariantCulture,
        $"game {TimeSpan.FromSeconds(s.GameSeconds):h\\:mm\\:ss}, frame {s.Frame}, nodes {s.Nodes}, routines {s.Routines}, tweens {s.Tweens}, heap after full GC {s.HeapBytes / 1048576.0:0.00} MB, {s.FrameMs:0.000} ms per frame, error lines {s.ErrorLines}");
}
