using System.Numerics;

namespace Engine.Input;

/// <summary>The primary pointer: edges of this frame and the position in pixels (origin bottom-left, y up).</summary>
public sealed class Pointer
{
    private bool _rawPressed;
    private Vector2 _rawPosition;
    private bool _wasHeld;

    /// <summary>Went down this frame.</summary>
    public bool Down { get; private set; }
    /// <summary>Is held this frame (true on the frame it went down too).</summary>
    public bool Held { get; private set; }
    /// <summary>Went up this frame.</summary>
    public bool Up { get; private set; }
    public Vector2 Position { get; private set; }
    public Vector2 Delta { get; private set; }
    /// <summary>Wheel notches this frame (positive away from the user).</summary>
    public float Wheel { get; private set; }
    private float _rawWheel;

    /// <summary>What the device reports now; read at the start of the next frame.</summary>
    public void SetRaw(bool pressed, Vector2 position)
    {
        _rawPressed = pressed;
        _rawPosition = position;
    }

    /// <summary>Adds wheel notches seen since the last frame.</summary>
    public void AddWheel(float notches) => _rawWheel += notches;

    internal void BeginFrame()
    {
        Wheel = _rawWheel;
        _rawWheel = 0;
        Delta = _rawPosition - Position;
        Position = _rawPosition;
        Held = _rawPressed;
        Down = _rawPressed && !_wasHeld;
        Up = !_rawPressed && _wasHeld;
        _wasHeld = _rawPressed;
    }
}
