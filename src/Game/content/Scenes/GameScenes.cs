using Engine.Core;
using Talvenor.Content.Scenes;

namespace Talvenor.Content;

/// <summary>Registers the game's scenes by name; the game starts with <see cref="SceneNames.Boot"/>.</summary>
public static class GameScenes
{
    public const string DefaultScene = SceneNames.Boot;

    public static void Register(World world)
    {
        world.Scenes.Register(SceneNames.Boot, BootScene.Build);
        world.Scenes.Register(SceneNames.Level1, LevelScene.Build);
    }
}
