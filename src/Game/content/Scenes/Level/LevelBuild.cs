using Engine.Core;
using GameCore.Data;
using Talvenor.Player;

namespace Talvenor.Content.Scenes;

/// <summary>
/// A level scene while it is being built: its frame and the run's services the builders read. Each stage
/// wiring gets it.
/// </summary>
public sealed class LevelBuild
{
    public required Scene Scene { get; init; }
    public required LevelFrame Frame { get; init; }
    public required MainConfig Config { get; init; }
    public required PlayerData PlayerData { get; init; }

    public int ScreenWidth => Scene.World.Screen.Width;
    public int ScreenHeight => Scene.World.Screen.Height;
}
