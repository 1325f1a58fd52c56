using Engine.Core;
using GameCore.Logging;

namespace GameCore.Data;

/// <summary>Starts the game: logging, containers, SDK, sound; then UI and the first level.</summary>
public sealed class GameBoot : Component
{
    public const string MusicName = "Music";

    public BootSettings settings = new();
    public GameCore.Cheats.CheatLoader? cheats;
    public GameCore.Services.Saving.DataSaver? saver;
    public GlobalContainerLocator? locator;

    private bool _savedOnExit;
    private Action? _onClosing;

    protected override void Awake()
    {
        Logger.Init();
        if (locator == null)
        {
            Log.Error("[GameBoot] no container locator set; the game cannot start");
            return;
        }
        locator.Init();
        // Closing the window disables the boot component while the level still stands, so the save sees it.
        _onClosing = () => Enabled = false;
        World.Closing += _onClosing;
        GlobalContainer.Sdk?.Init();
        // Before anything reads the save: the cheat loader may clear and rewrite it.
        if (settings.UseCheatSave) cheats?.Init(settings);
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

    protected override void OnDisable()
    {
        if (!settings.SaveOnExit || _savedOnExit || saver == null) return;
        _savedOnExit = true;
        saver.SaveData();
    }

    protected override void OnDestroy()
    {
        if (_onClosing != null && Node.World != null) World.Closing -= _onClosing;
    }
}
