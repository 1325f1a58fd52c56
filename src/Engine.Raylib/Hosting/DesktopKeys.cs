using Engine.Input;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Hosting;

/// <summary>Reads raylib's keys into the engine's keyboard.</summary>
internal static class DesktopKeys
{
    private static readonly (Key Key, KeyboardKey Native)[] Map =
    [
        (Key.Escape, KeyboardKey.Escape),
        (Key.Space, KeyboardKey.Space),
        (Key.Tab, KeyboardKey.Tab),
        (Key.Enter, KeyboardKey.Enter),
        (Key.LeftAlt, KeyboardKey.LeftAlt),
        (Key.RightAlt, KeyboardKey.RightAlt),
        (Key.F3, KeyboardKey.F3),
        (Key.F4, KeyboardKey.F4),
        (Key.F11, KeyboardKey.F11),
        (Key.F5, KeyboardKey.F5),
    ];

    /// <summary>The keys held now and pressed since the last frame, as bit masks of <see cref="Key"/>.</summary>
    public static void Read(out int held, out int pressed)
    {
        held = pressed = 0;
        for (int i = 0; i < Map.Length; i++)
        {
            var (key, native) = Map[i];
            int bit = 1 << (int)key;
            if (RL.IsKeyDown(native)) held |= bit;
            if (RL.IsKeyPressed(native)) pressed |= bit;
        }
    }
}
