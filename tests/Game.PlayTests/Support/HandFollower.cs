using System.Numerics;
using Engine.Hosting;
using GameCore.GameUI.Additional;

namespace Game.PlayTests.Support;

/// <summary>
/// A player who knows nothing of the game's objects: each frame it looks only at the tutorial hand, where it
/// is on screen and what it does, and does the same with its own finger: a tap where the hand taps, a drag
/// from where the hand presses to where it lets go.
/// </summary>
public sealed class HandFollower
{
    /// <summary>Frames a tap is held down, as a quick finger does.</summary>
    public const int TapFrames = 3;
    /// <summary>Seconds a drag takes.</summary>
    public const float DragSeconds = 0.5f;
    /// <summary>Frames the player watches the screen after acting before acting again.</summary>
    public const int WatchFrames = 30;

    private readonly HeadlessHost _host;
    private int _wait;

    public HandFollower(HeadlessHost host) { _host = host; }

    public int Taps { get; private set; }
    public int Drags { get; private set; }

    /// <summary>What the hand shows now; None while it is hidden or going away.</summary>
    public static HandGesture Seen
    {
        get
        {
            var hand = Hand.Registered;
            return hand == null ? HandGesture.None : hand.Gesture;
        }
    }

    /// <summary>Follows the hand for one step: acts when it shows a gesture, else lets a frame pass.</summary>
    public bool Step()
    {
        var hand = Hand.Registered;
        if (_wait > 0 || hand == null)
        {
            _wait--;
            _host.Step();
            return false;
        }
        switch (hand.Gesture)
        {
            case HandGesture.Tapping:
                Tap(ToScreen(hand.From));
                return true;
            case HandGesture.Dragging:
                Drag(ToScreen(hand.From), ToScreen(hand.To));
                return true;
            default:
                _host.Step();
                return false;
        }
    }

    /// <summary>Follows the hand until the condition holds; false when the time ran out.</summary>
    public bool FollowUntil(Func<bool> done, float maxSeconds, Action? whileHidden = null)
    {
        int frames = (int)MathF.Ceiling(maxSeconds / _host.Delta);
        for (long start = _host.World.Time.FrameCount; _host.World.Time.FrameCount - start < frames;)
        {
            if (done()) return true;
            if (Seen == HandGesture.None && whileHidden != null && _wait <= 0) whileHidden();
            else Step();
        }
        return done();
    }

    private void Tap(Vector2 at)
    {
        _host.Press(at);
        for (int i = 1; i < TapFrames; i++) _host.Step();
        _host.Release(at);
        Taps++;
        _wait = WatchFrames;
    }

    private void Drag(Vector2 from, Vector2 to)
    {
        _host.Drag(new[] { from, to }, DragSeconds);
        Drags++;
        _wait = WatchFrames;
    }

    private static Vector2 ToScreen(Vector3 p) => new(p.X, p.Y);
}
