using System.Collections;
using Engine.Core;
using Engine.Routines;
using GameCore.Data;
using GameCore.Logging;
using GameCore.Services.Saving;
using Talvenor.Ores;
using Talvenor.Player;

namespace Talvenor.Levels;

/// <summary>
/// Turns a level's settings into waves: counts kills, fills the bar, pauses between waves, wins the
/// level, opens the reward panel, and on the claim moves to the next level's settings in the same scene.
/// Settings are picked by the number of levels passed, past the authored list the last one repeats.
/// </summary>
public sealed class LevelProgress : Component
{
    public const float LevelEndDelay = 0.33f;
    public const string LogCat = "LevelProgress";

    public bool activateEnemies = true;
    public MainConfig mainConfig = null!;
    public LevelProgressUI progressUI = null!;
    public LevelProgressRepository levelsRepo = null!;
    public PlayerData playerData = null!;

    private List<WaveData> _wavesData = new();
    private int _waveIndex;
    private int _killedInWave;
    private float _waveProgress;
    private float _passedWavesProgress;
    private bool _activatedFirstWave;
    // The last wave of this level whose ore is in the player's list; a wave set up again (a restore)
    // does not hand it out twice.
    private int _oreWave = LevelsSD.NoOreWave;
    private LevelProgressSettings? _currentLevelSettings;
    private RoutineHandle _waiting;
    private RoutineHandle _ending;

    public LevelProgressSettings CurrentLevelSettings
    {
        get => _currentLevelSettings!;
        set
        {
            _currentLevelSettings = value;
            LevelContainer.currentLevelSettings = value;
        }
    }

    public int WaveIndex => _waveIndex;
    public int KilledInWave => _killedInWave;
    /// <summary>The last wave of the current level whose ore the player's list holds; -1 before any.</summary>
    public int OreWaveIndex => _oreWave;
    public bool ActivatedFirstWave => _activatedFirstWave;
    /// <summary>True while the break before the next wave runs.</summary>
    public bool IsOnBreak => _waiting.IsRunning;

    private static IEnemyWaves? Enemies => LevelContainer.enemyWaves;

    public void Init()
    {
        Logger.SetCategoryActive(LogCat, true);
        Logger.LogGreen("Inited", LogCat);
    }

    public float GetTotalProgress() => _passedWavesProgress + _waveProgress;

    public LevelProgressSettings GetCurrentLevelSettings() => levelsRepo.ForLevel(GlobalData.LevelsPassed);

    private void ResetLevel()
    {
        CurrentLevelSettings = GetCurrentLevelSettings();
        int n = CurrentLevelSettings.WaveCount;
        _wavesData = new List<WaveData>(n);
        for (int i = 0; i < n; i++)
            _wavesData.Add(new WaveData { targetCount = CurrentLevelSettings.waves[i].EnemiesCount, passedProgress = 1f / n });
    }

    /// <param name="oreWave">The last wave of this level whose ore the restored list already holds (-1: none).</param>
    public void ResetLevelAndWave(int wave, int oreWave = LevelsSD.NoOreWave)
    {
        Logger.LogRed(string.Format("Resetting from wave: {0}", wave), LogCat);
        StopRunning();
        GlobalData.GameState = EGameState.Playing;
        _activatedFirstWave = false;
        ResetLevel();
        ZeroCounters();
        int n = CurrentLevelSettings.WaveCount;
        // A wave index past this level's waves (settings edited since the save) restarts the level.
        if (wave < 0 || wave >= n)
        {
            if (wave != 0) Logger.LogRed($"Wave {wave} is not in a level of {n} waves; starting from the first", LogCat);
            wave = 0;
        }
        GlobalData.WaveIndex = wave;
        _waveIndex = wave;
        _oreWave = oreWave;
        _passedWavesProgress = (1f / n) * wave;
        progressUI.Init(GlobalData.LevelsPassed + 1, CurrentLevelSettings);
        progressUI.SetProgressNow(_passedWavesProgress + _waveProgress, wave);
        SetCurrentWaveSettings();
        GlobalContainer.Sdk?.LevelStarted(GlobalData.LevelsPassed + 1);
    }

    private void ZeroCounters()
    {
        _waveIndex = 0;
        _killedInWave = 0;
        _waveProgress = 0;
        _passedWavesProgress = 0;
    }

    private void SetCurrentWaveSettings()
    {
        var w = CurrentLevelSettings.waves[_waveIndex];
        var spawner = LevelContainer.oreSpawner;
        if (_waveIndex <= _oreWave)
        {
            // The restored list holds this wave's ore (and what the player bought since): giving it
            // again would add it twice, replacing it would take purchases back.
            Logger.Log($"Wave {_waveIndex + 1}'s ore is already the player's; kept as saved", LogCat);
        }
        else if (w.IsOreAdditive)
        {
            for (int i = 0; i < w.oreSettings.Count; i++) playerData.oreSpawnSettings.Add(new OreSpawnSettings(w.oreSettings[i]));
            spawner?.SpawnAll();
        }
        else
        {
            playerData.oreSpawnSettings = OreSpawnSettings.CopyOreSettings(w.oreSettings);
            spawner?.SpawnAllNew();
        }
        _oreWave = Math.Max(_oreWave, _waveIndex);
        Enemies?.SetWave(w);
    }

    public void BeginFirstWave()
    {
        if (_activatedFirstWave || !activateEnemies) return;
        _activatedFirstWave = true;
        Enemies?.Activate();
        GlobalData.GameState = EGameState.Playing;
    }

    public void AddKill(int count)
    {
        // Kills that land after the win (a shot still in flight) belong to no wave.
        if (_wavesData.Count == 0 || GlobalData.GameState == EGameState.Win) return;
        _killedInWave += count;
        var wave = _wavesData[_waveIndex];
        if (_killedInWave < wave.targetCount)
        {
            _waveProgress = wave.passedProgress * ((float)_killedInWave / wave.targetCount);
            progressUI.bar.UpdateFill(_passedWavesProgress + _waveProgress);
            return;
        }
        if (_waveIndex + 1 >= _wavesData.Count)
        {
            WinLevel();
            return;
        }
        _passedWavesProgress += wave.passedProgress;
        _killedInWave = 0;
        _waveProgress = 0;
        Logger.LogGreen(string.Format("Wave {0} Passed", _waveIndex + 1), LogCat);
        progressUI.bar.ShowWavePassed(_waveIndex);
        BrakeForNextWave();
        progressUI.bar.UpdateFill(_passedWavesProgress + _waveProgress);
    }

    private void BrakeForNextWave()
    {
        _waveIndex += 1;
        SaveProgressBeforeNext();
        Enemies?.StopSpawning();
        _waiting.Stop();
        if (!mainConfig.useBreaksBetweenWaves)
        {
            BeginNextWave();
            return;
        }
        float duration = CurrentLevelSettings.waves[_waveIndex].breakDuration;
        _waiting = StartRoutine(Break(duration));
    }

    private IEnumerator Break(float duration)
    {
        Logger.LogMagenta(string.Format("Delay before next wave, {0} seconds", duration), LogCat);
        yield return new WaitSeconds(duration);
        BeginNextWave();
    }

    private void BeginNextWave()
    {
        Logger.LogGreen(string.Format("Began next Wave {0}", _waveIndex + 1), LogCat);
        SetCurrentWaveSettings();
        if (activateEnemies) Enemies?.Activate();
    }

    private void SaveProgressBeforeNext()
    {
        Logger.LogGreen(string.Format("Level: {0}, Wave: {1}, Progress Saved", GlobalData.LevelsPassed + 1, _waveIndex + 1), LogCat);
        GlobalData.WaveIndex = _waveIndex;
        LevelContainer.levelSaver?.SaveCurrent();
    }

    private void WinLevel()
    {
        Logger.LogGreen(string.Format("All waves passed lvl: {0}", GlobalData.LevelsPassed + 1), LogCat);
        if (GlobalData.GameState == EGameState.Fail)
        {
            Logger.LogGreen("Was failed, no continue", LogCat);
            return;
        }
        GlobalData.GameState = EGameState.Win;
        _waveIndex = 0;
        SaveProgressBeforeNext();
        LevelContainer.shootingStage?.CleanLevel();
        LevelContainer.makingStage?.CleanLevel();
        GlobalContainer.Sdk?.LevelCompleted(GlobalData.LevelsPassed + 1);
        _ending.Stop();
        _ending = StartRoutine(LevelEnd());
    }

    private IEnumerator LevelEnd()
    {
        var input = GlobalContainer.InputManager;
        if (input != null) input.IsEnabled = false;
        progressUI.bar.UpdateFill(1);
        yield return new WaitSeconds(LevelEndDelay);
        UIContainer.UIManager?.CloseAll();
        UIContainer.LevelRewardUI?.Show(GetCurrentLevelSettings());
        GlobalData.GameState = EGameState.Win;
    }

    public void ClaimReward()
    {
        Logger.LogGreen("Reward Claimed", LogCat);
        UIContainer.LevelRewardUI?.Hide();
        UIContainer.UIManager?.ShowProgress();
        var rewards = CurrentLevelSettings.rewards;
        for (int i = 0; i < rewards.Count; i++) rewards[i].ApplyReward();
        MoveToNextLevel();
        // The claimed rewards and the new level number are the player's now: keep them at once
        // rather than at the next periodic save.
        LevelContainer.levelSaver?.SaveCurrent();
        LevelContainer.levelStageSwitcher?.SetStage1();
        GlobalData.GameState = EGameState.Playing;
    }

    private void MoveToNextLevel()
    {
        Logger.LogGreen("Moving to next Level", LogCat);
        _activatedFirstWave = false;
        GlobalData.LevelsPassed += 1;
        ResetLevelFromStart();
        var input = GlobalContainer.InputManager;
        if (input != null) input.IsEnabled = true;
        GlobalData.GameState = EGameState.Playing;
    }

    private void ResetLevelFromStart()
    {
        StopRunning();
        GlobalData.GameState = EGameState.Playing;
        ResetLevel();
        ZeroCounters();
        _oreWave = LevelsSD.NoOreWave;
        progressUI.Init(GlobalData.LevelsPassed + 1, CurrentLevelSettings);
        SetCurrentWaveSettings();
    }

    // A break or level end of the previous set-up must not start waves of the new one.
    private void StopRunning()
    {
        _waiting.Stop();
        _ending.Stop();
    }
}
