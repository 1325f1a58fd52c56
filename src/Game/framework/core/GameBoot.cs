using Engine.Core;
using GameCore.Logging;

namespace GameCore.Data;

/// <summary>Starts the game: logging, containers, SDK, sound; then UI and the first level.</summary>
public sealed class GameBoot : Component
{
    public const string MusicName = "Music";

    public BootSettings settings = new();
    public GlobalContainerLocator? locator;

    protected override void Awake()
    {
        Logger.Init();
        if (locator == null)
        {
            Log.Error("[GameBoot] no container locator set; the game cannot start");
            return;
        }
        locator.Init();
        GlobalContainer.Sdk?.Init();
        var sound = GlobalContainer.SoundManager;
        if (sound != null)
        {
            sound.Init();
            sound.PlayMusic(MusicName);
        }
    }

    protected override void Start()
    {
        UIContainer.UIManager?.Init();
        var levels = GlobalContainer.LevelManager;
        if (levels == null)
        {
            Log.Error("[GameBoot] no level manager set");
            return;
        }
        levels.Init();
        levels.LoadLast();
    }
}
