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
    ];

    public static void Read(Keyboard keys)
    {
        for (int i = 0; i < Map.Length; i++)
        {
            var (key, native) = Map[i];
            keys.SetRaw(key, RL.IsKeyDown(native), RL.IsKeyPressed(native));
        }
    }
}
