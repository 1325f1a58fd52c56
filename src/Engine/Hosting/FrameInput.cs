using System.Numerics;
using Engine.Core;
using Engine.Input;

namespace Engine.Hosting;

/// <summary>
/// Everything a host feeds the world for one frame: the pointer, the frame's delta, the screen size,
/// and what the other devices said (wheel, keys as bit masks of <see cref="Key"/>, window focus).
/// </summary>
public record struct FrameInput(bool Pressed, Vector2 Position, float Delta, int Width, int Height)
{
    public float Wheel;
    /// <summary>Bit (1 &lt;&lt; key) set for each key held now.</summary>
    public int KeysHeld;
    /// <summary>Bit (1 &lt;&lt; key) set for each key pressed since the last frame (taps shorter than a frame).</summary>
    public int KeysPressed;
    public bool Unfocused;
    public bool Minimized;

    public static int Bit(Key key) => 1 << (int)key;

    /// <summary>Hands the wheel, the keys and the window state to the world (the pointer is the host's to set).</summary>
    public readonly void ApplyDevices(World world)
    {
        if (Wheel != 0) world.Input.AddWheel(Wheel);
        for (int i = 0; i < KeyCount; i++)
        {
            int bit = 1 << i;
            world.Keys.SetRaw((Key)i, (KeysHeld & bit) != 0, (KeysPressed & bit) != 0);
        }
        world.Window.Report(!Unfocused, Minimized);
    }

    /// <summary>Only the pointer: no wheel, no keys, a focused window (what an automatic player gives).</summary>
    public void ClearDevices()
    {
        Wheel = 0;
        KeysHeld = KeysPressed = 0;
        Unfocused = Minimized = false;
    }

    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
}
