namespace Engine.Input;

/// <summary>
/// Key states of this frame. The back end (or a test) reports what it saw since the last frame; a
/// press and release inside one frame still counts as a press on the next.
/// </summary>
public sealed class Keyboard
{
    private static readonly int Count = Enum.GetValues<Key>().Length;
    private readonly bool[] _rawHeld = new bool[Count];
    private readonly bool[] _rawPressed = new bool[Count];
    private readonly bool[] _held = new bool[Count];
    private readonly bool[] _down = new bool[Count];
    private readonly bool[] _up = new bool[Count];

    /// <summary>What the device reports now; <paramref name="pressedSinceLastFrame"/> catches taps shorter than a frame.</summary>
    public void SetRaw(Key key, bool held, bool pressedSinceLastFrame = false)
    {
        int i = (int)key;
        _rawHeld[i] = held;
        _rawPressed[i] |= pressedSinceLastFrame || held;
    }

    /// <summary>Went down this frame.</summary>
    public bool WentDown(Key key) => _down[(int)key];
    /// <summary>Is held this frame (true on the frame it went down too).</summary>
    public bool IsHeld(Key key) => _held[(int)key];
    public bool WentUp(Key key) => _up[(int)key];
    public bool AltHeld => IsHeld(Key.LeftAlt) || IsHeld(Key.RightAlt);

    internal void BeginFrame()
    {
        for (int i = 0; i < Count; i++)
        {
            bool was = _held[i];
            bool pressed = _rawPressed[i];
            _down[i] = pressed && !was;
            _held[i] = _rawHeld[i] || (pressed && !was);
            _up[i] = was && !_rawHeld[i];
            _rawPressed[i] = false;
        }
    }
}
