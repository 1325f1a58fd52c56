using Engine.Core;
using GameCore.Data;
using GameCore.Levels;
using Talvenor.Levels;
using Talvenor.Player;

namespace Talvenor.Content.Scenes;

/// <summary>
/// A level scene while it is being built: its frame (level, container init, the two stages with their
/// part roots) and the run's services the builders read. Each stage wiring gets it.
/// </summary>
public sealed class LevelBuild
{
    public required Scene Scene { get; init; }
    public required Node Root { get; init; }
    public required TalvenorLevel Level { get; init; }
    public required LevelContainerInit ContainerInit { get; init; }
    public required LevelStageMaking Making { get; init; }
    public required Node MakingRoot { get; init; }
    public required LevelStageShooting Shooting { get; init; }
    public required Node ShootingRoot { get; init; }
    public required MainConfig Config { get; init; }
    public required PlayerData PlayerData { get; init; }

    public int ScreenWidth => Scene.World.Screen.Width;
    public int ScreenHeight => Scene.World.Screen.Height;
}
