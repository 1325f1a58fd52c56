using Desktop.Showcase;
using Engine.Core;

namespace Desktop;

/// <summary>
/// Every scene the executable can start, by name. The game registers its own; the default is the
/// game's boot scene when it has one, else the engine showcase.
/// </summary>
public static class SceneCatalog
{
    public const string BootScene = "Boot";

    public static void RegisterAll(World world)
    {
        ShowcaseScene.Register(world);
        TargetPassScene.Register(world);
        LightCheckScene.Register(world);
        OutlineCheckScene.Register(world);
        Talvenor.Content.GameScenes.Register(world);
    }

    public static string DefaultScene(World world) =>
        world.Scenes.IsRegistered(BootScene) ? BootScene : ShowcaseScene.Name;
}
