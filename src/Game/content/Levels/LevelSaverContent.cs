using Engine.Core;
using GameCore.Data;
using GameCore.Levels;
using Talvenor.Levels;
using Talvenor.Player;

namespace Talvenor.Content.Levels;

/// <summary>The level's saver: what it restores into, wired to the level's parts.</summary>
public static class LevelSaverContent
{
    public static LevelSaver Build(Node levelRoot, LevelContainerInit containerInit, MainConfig? config, PlayerData? playerData, LevelProgress? progress)
    {
        var saver = levelRoot.Add(new LevelSaver
        {
            config = config ?? Config.MainConfigs.Create(),
            playerData = playerData ?? new PlayerData(),
            furnacesManager = containerInit.furnacesManager!,
            placer = containerInit.furnacesPlacer!,
            oreSpawner = containerInit.oreSpawner!,
            levelsRepo = progress?.levelsRepo ?? LevelTable.Create(),
        });
        containerInit.levelSaver = saver;
        return saver;
    }
}
