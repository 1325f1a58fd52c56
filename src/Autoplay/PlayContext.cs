using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Talvenor.Autoplay;

/// <summary>
/// What a strategy may use: the world to look at, screen points of what it sees, and the pointer
/// gestures it can make (each an iterator of per-frame touches). Its own random generator (never the
/// game's) varies the player's reaction time and aim from seed to seed, as people differ.
/// </summary>
public sealed class PlayContext(World world, int seed = 0)
{
    /// <summary>Pixels a tap may land off the aimed point.</summary>
    public const float AimJitter = 2f;

    public World World { get; } = world;
    public Random Random { get; } = new(seed);
    /// <summary>Where the finger last was.</summary>
    public Vector2 Finger { get; private set; }
    public double Now => World.Time.Elapsed;

    // ---- looking ----
    public Vector2 ScreenPointOf(UIRect rect)
    {
        var r = rect.ScreenRect;
        return new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
    }

    /// <summary>The centre of a UI element; false when it is hidden.</summary>
    public bool TryScreenPointOfUI(Node node, out Vector2 point)
    {
        point = default;
        var rect = node.Get<UIRect>();
        if (rect is null || !node.ActiveInHierarchy) return false;
        point = ScreenPointOf(rect);
        return IsOnScreen(point);
    }

    /// <summary>Where the main camera shows a world point; false when it is behind the camera or off screen.</summary>
    public bool TryScreenPointOfWorld(Vector3 world, out Vector2 point)
    {
        point = default;
        var camera = World.Rendering.MainCamera;
        if (camera == null) return false;
        var p = camera.WorldToScreenPoint(world);
        if (p.Z <= 0) return false;
        point = new Vector2(p.X, p.Y);
        return IsOnScreen(point);
    }

    public bool IsOnScreen(Vector2 p, float margin = 2f) =>
        p.X >= margin && p.Y >= margin && p.X < World.Screen.Width - margin && p.Y < World.Screen.Height - margin;

    // ---- acting ----
    /// <summary>Down on one frame, up on the next.</summary>
    public IEnumerable<Touch> Tap(Vector2 at)
    {
        at += new Vector2(Jitter(), Jitter());
        Finger = at;
        yield return Touch.Down(at);
        yield return Touch.Up(at);
    }

    /// <summary>Presses at <paramref name="from"/>, moves in a straight line over the frames, releases at <paramref name="to"/>.</summary>
    public IEnumerable<Touch> Drag(Vector2 from, Vector2 to, int frames)
    {
        frames = Math.Max(1, frames);
        Finger = from;
        yield return Touch.Down(from);
        for (int f = 1; f <= frames; f++)
        {
            Finger = Vector2.Lerp(from, to, (float)f / frames);
            yield return Touch.Down(Finger);
        }
        yield return Touch.Up(to);
    }

    /// <summary>A person's pause after acting: between <paramref name="min"/> and <paramref name="max"/> frames.</summary>
    public IEnumerable<Touch> React(int min, int max) => Wait(Random.Next(min, max + 1));

    /// <summary>A person's pause: a time drawn between the bounds (real seconds), the finger lifted until it is over.</summary>
    public IEnumerable<Touch> Pause(double minSeconds, double maxSeconds) =>
        RestFor(minSeconds + Random.NextDouble() * (maxSeconds - minSeconds));

    // Counted from the frame the pause begins, on the real clock: a slow window does not shorten it.
    private IEnumerable<Touch> RestFor(double seconds)
    {
        double until = World.Time.RealElapsed + seconds;
        while (World.Time.RealElapsed < until) yield return Touch.Up(Finger);
    }

    private float Jitter() => (float)(Random.NextDouble() * 2 - 1) * AimJitter;

    /// <summary>The finger rests lifted for this many frames.</summary>
    public IEnumerable<Touch> Wait(int frames)
    {
        for (int i = 0; i < frames; i++) yield return Touch.Up(Finger);
    }

    /// <summary>The finger rests lifted until the condition holds or the game time runs out.</summary>
    public IEnumerable<Touch> WaitUntil(Func<bool> condition, float maxSeconds)
    {
        double until = Now + maxSeconds;
        while (!condition() && Now < until) yield return Touch.Up(Finger);
    }
}
