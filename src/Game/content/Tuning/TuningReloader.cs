using Engine.Core;
using Engine.Input;
using GameCore.Data;
using GameCore.GameUI.Additional;
using Talvenor.Content.Config;
using Talvenor.Levels;

namespace Talvenor.Content.Tuning;

/// <summary>
/// The designer's loop in the editor and cheat builds: a data file saved while the game runs (the
/// folder is watched) or F5 reloads the tuning and restarts the current level with it, from the save
/// as a restart after a loss does. A refused file leaves the running content as it was and shows why.
/// The watcher reports on its own threads; the reload runs on the frame, once the files have been
/// quiet for <see cref="SettleSeconds"/> of real time (an editor writes a file in several steps, at the
/// pace of the disk, not of the game: a host that steps faster than real time must still wait for it).
/// </summary>
public sealed class TuningReloader : Component, IDisposable
{
    public const float SettleSeconds = 0.3f;

    public MainConfig config = null!;
    public LevelProgress progress = null!;
    public TimedNotice? notice;
    /// <summary>The monotonic clock the quiet is measured on; a test puts its own.</summary>
    public TimeProvider clock = TimeProvider.System;

    private FileSystemWatcher? _watcher;
    private int _changes;
    private int _seen;
    private bool _pending;
    private long _lastEventAt;

    /// <summary>Reloads accepted this run (tests and tools wait on it).</summary>
    public int Accepted { get; private set; }
    /// <summary>Reloads refused this run.</summary>
    public int Refused { get; private set; }
    public bool IsWatching => _watcher != null;
    /// <summary>Whether a change has been seen and waits for the files to be quiet.</summary>
    public bool IsSettling => _pending;

    protected override void Start()
    {
        string folder = RunTuning.FolderOf(GameRun.Of(World));
        if (!Directory.Exists(folder))
        {
            Log.Warn($"[{RunTuning.LogCat}] No data folder at {folder} to watch; F5 still reloads.");
            return;
        }
        try
        {
            _watcher = new FileSystemWatcher(folder, "*.json")
            {
                NotifyFilter = NotifyFilters.LastWrite | NotifyFilters.FileName | NotifyFilters.Size | NotifyFilters.CreationTime,
                IncludeSubdirectories = false,
            };
            _watcher.Changed += OnFileEvent;
            _watcher.Created += OnFileEvent;
            _watcher.Renamed += OnFileEvent;
            _watcher.Deleted += OnFileEvent;
            _watcher.EnableRaisingEvents = true;
            Log.Info($"[{RunTuning.LogCat}] Watching {folder}: saving a data file reloads it (F5 too).");
        }
        catch (Exception e) when (e is IOException or ArgumentException or PlatformNotSupportedException or UnauthorizedAccessException)
        {
            _watcher?.Dispose();
            _watcher = null;
            Log.Warn($"[{RunTuning.LogCat}] Cannot watch {folder} ({e.Message}); F5 still reloads.");
        }
    }

    // On a watcher thread: stamp and count, the frame does the rest. The stamp goes first, so a frame
    // that sees the new count also sees a stamp at least as late.
    private void OnFileEvent(object sender, FileSystemEventArgs e)
    {
        Interlocked.Exchange(ref _lastEventAt, clock.GetTimestamp());
        Interlocked.Increment(ref _changes);
    }

    protected override void Update()
    {
        if (World.Keys.WentDown(Key.F5))
        {
            _pending = false;
            _seen = Volatile.Read(ref _changes);
            Reload();
            return;
        }
        int changes = Volatile.Read(ref _changes);
        if (changes != _seen)
        {
            _seen = changes;
            _pending = true;
            return;
        }
        if (!_pending) return;
        if (clock.GetElapsedTime(Interlocked.Read(ref _lastEventAt)).TotalSeconds < SettleSeconds) return;
        _pending = false;
        Reload();
    }

    /// <summary>Reads the data folder again and, when it is accepted, restarts the current level with it.</summary>
    public void Reload()
    {
        var run = GameRun.Of(World);
        var load = RunTuning.Reload(run);
        if (load.Refused)
        {
            Refused++;
            notice?.Show(RunTuning.NoticeOf(load.Problems, atBoot: false), RunTuning.ReloadNoticeSeconds);
            return;
        }
        Accepted++;
        Apply(load.Tuning);
        notice?.Show($"Reloaded the data files: level {GlobalData.LevelsPassed + 1} restarts with them.", RunTuning.ReloadNoticeSeconds / 2);
    }

    private void Apply(GameTuning tuning)
    {
        MainConfigs.Apply(config, tuning.Config);
        var repo = LevelsBuilder.Build(tuning.Levels);
        progress.levelsRepo = repo;
        var saver = LevelContainer.levelSaver;
        if (saver != null) saver.levelsRepo = repo;
        Cannons.WeaponStageContent.SetPrices(GameRun.Of(World).Built.Get<Scenes.LevelParts>()?.ShootingStage.Weapons, tuning.Config.Prices.Platforms);

        var level = LevelContainer.level as TalvenorLevel;
        if (level == null) return;
        // As a loss does: nothing of the running attempt goes on; then the restart reads the save.
        level.CleanStages();
        (level.stage2 as LevelStageShooting)?.enemyManager?.StopAll();
        UIContainer.LevelRewardUI?.Hide();
        GlobalData.WaveIndex = 0;
        level.Restart();
    }

    protected override void OnDestroy() => Dispose();

    /// <summary>Stops watching the folder.</summary>
    public void Dispose()
    {
        _watcher?.Dispose();
        _watcher = null;
    }
}
