using System.Diagnostics;
using Engine.Raylib.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Hosting;

/// <summary>
/// Paces, presents and times the window's frames. A software GL driver bins each draw on the calling
/// thread and rasterizes on its own threads once the picture is flushed, and the present waits for that.
/// So a drawn frame is flushed and presented at the start of the next frame's drawing, after that
/// frame's input and update, which run while the picture rasterizes. A frame that fits under the frame cap
/// anyway is presented at once, so the overlap never adds the cap's wait to what the player sees.
/// </summary>
public sealed class FramePresenter
{
    private readonly double _target;
    private readonly bool _overlap;
    private long _frameStart;
    private bool _started;
    private double _lastSwap;
    // How long the driver took to finish the last picture after it was handed over (cap waits left out).
    private double _finishEstimate;
    private long _flushedAt;
    private double _capWait;

    /// <param name="targetFps">Frame cap; 0 runs as fast as it can.</param>
    /// <param name="overlap">Lets a frame be presented during the next one (needs glFlush; without it frames are presented at once).</param>
    public FramePresenter(int targetFps, bool overlap = true)
    {
        _target = targetFps > 0 ? 1.0 / targetFps : 0;
        _overlap = overlap;
    }

    /// <summary>A frame has been drawn and flushed but not presented yet.</summary>
    public bool Pending { get; private set; }
    /// <summary>Seconds from the previous frame's start to this one's (0 on the first frame).</summary>
    public double FrameSeconds { get; private set; }
    /// <summary>Seconds the last frame spent presenting: the frame before it, when that was left pending, and its own when presented at once.</summary>
    public double LastPresentSeconds { get; private set; }
    /// <summary>The part of <see cref="LastPresentSeconds"/> spent presenting the frame before, after this frame's update ran over its rasterizing.</summary>
    public double LastOverlappedSeconds { get; private set; }
    /// <summary>Seconds the last frame's drawing took to issue, from <see cref="StartDrawing"/> to the flush (presents not counted).</summary>
    public double LastDrawSeconds { get; private set; }
    /// <summary>Whether the last frame drawn was left pending (its rasterizing overlapping the next update).</summary>
    public bool LastOverlapped { get; private set; }

    /// <summary>Waits out the frame cap, then reads the window's events (input, close, resize): call first in a frame.</summary>
    public void BeginFrame()
    {
        long now = Stopwatch.GetTimestamp();
        _capWait = 0;
        if (_started && _target > 0)
        {
            double spent = Stopwatch.GetElapsedTime(_frameStart, now).TotalSeconds;
            if (spent < _target)
            {
                RL.WaitTime(_target - spent);
                _capWait = Stopwatch.GetElapsedTime(now).TotalSeconds;
                now = Stopwatch.GetTimestamp();
            }
        }
        FrameSeconds = _started ? Stopwatch.GetElapsedTime(_frameStart, now).TotalSeconds : 0;
        _frameStart = now;
        _started = true;
        LastPresentSeconds = 0;
        LastOverlappedSeconds = 0;
        RL.PollInputEvents();
    }

    /// <summary>Marks the start of a frame's drawing (off-screen textures may be drawn before <see cref="BeginDrawing"/>).</summary>
    public void StartDrawing() => _drawStart = Stopwatch.GetTimestamp();

    /// <summary>Starts drawing a frame on the screen; the frame drawn before it is presented first.</summary>
    public void BeginDrawing()
    {
        if (Pending)
        {
            Swap();
            LastOverlappedSeconds = _lastSwap;
            // From the flush to the present's end: at most the rasterizing (and the update, where that was longer).
            _finishEstimate = Stopwatch.GetElapsedTime(_flushedAt).TotalSeconds - _capWait;
        }
        RL.BeginDrawing();
    }

    private long _drawStart;

    /// <summary>
    /// Ends a frame's drawing: hands it to the driver and presents it now (<paramref name="presentNow"/>,
    /// a frame that fits under the cap, or no glFlush), or leaves it to be presented by the next frame.
    /// </summary>
    public void EndDrawing(bool presentNow)
    {
        Rlgl.DrawRenderBatchActive();
        bool flushed = LeavePending(_overlap, presentNow, _target, Stopwatch.GetElapsedTime(_frameStart).TotalSeconds, _finishEstimate) && GlFlush.TryFlush();
        LastDrawSeconds = Stopwatch.GetElapsedTime(_drawStart).TotalSeconds - LastOverlappedSeconds;
        Pending = true;
        LastOverlapped = flushed;
        if (flushed) _flushedAt = Stopwatch.GetTimestamp();
        else
        {
            Swap();
            _finishEstimate = _lastSwap;
        }
    }

    /// <summary>Presents the frame left pending, if any (at the end of a run, before the window changes mode).</summary>
    public void PresentPending()
    {
        if (Pending) Swap();
    }

    /// <summary>
    /// Whether a drawn frame is left to be presented by the next one. Under a cap (<paramref name="target"/>
    /// seconds a frame), a frame that would be finished before the next one is due gains nothing from that:
    /// it would only wait for the cap with its picture unseen.
    /// </summary>
    /// <param name="elapsed">Seconds since the frame began.</param>
    /// <param name="finishEstimate">Seconds the driver took to finish the last picture once handed over.</param>
    public static bool LeavePending(bool overlap, bool presentNow, double target, double elapsed, double finishEstimate) =>
        overlap && !presentNow && !(target > 0 && elapsed + finishEstimate < target);

    private void Swap()
    {
        long t0 = Stopwatch.GetTimestamp();
        RL.SwapScreenBuffer();
        _lastSwap = Stopwatch.GetElapsedTime(t0).TotalSeconds;
        LastPresentSeconds += _lastSwap;
        Pending = false;
    }
}
