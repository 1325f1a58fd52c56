using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Routines;
using GameCore.Logging;
using Talvenor.Levels;

namespace Talvenor.Enemies;

/// <summary>
/// Turns the current wave's entries into enemies on the lanes, one every spawn delay, on a chosen
/// spawner or in turns among lanes that still hold weapons; pauses, resumes, stops, hides or kills them.
/// </summary>
public sealed class EnemyManager : Component, IEnemyWaves
{
    public const string LoggerCat = "EnemyManager";

    public List<EnemySpawner> spawners = new();
    private List<Enemy> _spawnedList = new(64);
    private int _waveSpawnedCount;
    private RoutineHandle _spawning;
    private EnemyWaveSettings? _waveSettings;
    private bool _isPaused;
    private int _spawnerIndex;
    private readonly List<Enemy> _killCopy = new(64);
    private WaitSeconds? _spawnWait;

    public IReadOnlyList<Enemy> SpawnedList => _spawnedList;
    /// <summary>The wave set last.</summary>
    public EnemyWaveSettings? WaveSettings => _waveSettings;
    public int WaveSpawnedCount => _waveSpawnedCount;
    public bool IsPaused => _isPaused;
    public bool IsSpawning => _spawning.IsRunning;
    public int SpawnerIndex => _spawnerIndex;

    public void Init() => _spawnedList = new List<Enemy>(64);

    public void SetWave(EnemyWaveSettings waveSettings)
    {
        _waveSettings = waveSettings;
        _waveSpawnedCount = 0;
        Logger.LogRed($"Init wave, spawned:{_waveSpawnedCount}, target: {waveSettings.EnemiesCount}", LoggerCat);
        _spawnedList.Clear();
    }

    public void Activate()
    {
        Resume();
        StartSpawning();
    }

    public void StartSpawning()
    {
        _spawning.Stop();
        _spawning = StartRoutine(Spawning());
    }

    public void StopSpawning() => _spawning.Stop();

    public void Pause()
    {
        _isPaused = true;
        for (int i = 0; i < _spawnedList.Count; i++) _spawnedList[i].SlowDown();
    }

    public void Resume()
    {
        _isPaused = false;
        for (int i = 0; i < _spawnedList.Count; i++) _spawnedList[i].SpeedUp();
    }

    public void StopAll()
    {
        _spawning.Stop();
        for (int i = 0; i < _spawnedList.Count; i++) _spawnedList[i].Stop();
    }

    public void HideAll()
    {
        _spawning.Stop();
        for (int i = 0; i < _spawnedList.Count; i++) _spawnedList[i].Hide();
        _spawnedList.Clear();
        // The list holds only the current wave's enemies; any other still out goes back too.
        EnemyPool.Instance?.HideAllOut();
        _spawnerIndex = 0;
    }

    /// <summary>Kills every enemy on the field with the largest hit; spawning goes on.</summary>
    public void KillAll()
    {
        _killCopy.Clear();
        _killCopy.AddRange(_spawnedList);
        for (int i = 0; i < _killCopy.Count; i++) _killCopy[i].Damage(Vector3.UnitZ, float.MaxValue);
        _killCopy.Clear();
        _spawnedList.Clear();
        _spawnerIndex = 0;
    }

    /// <summary>The entry's own spawner, else the next in turn whose lane holds a weapon, else simply the next in turn.</summary>
    public EnemySpawner GetSpawner(EnemySpawnSettings spawnSettings)
    {
        if (spawnSettings.preferredLine >= 0)
        {
            if (spawnSettings.preferredLine < spawners.Count) return spawners[spawnSettings.preferredLine];
            Logger.LogRed($"No spawner {spawnSettings.preferredLine}; the enemy goes to a lane in turn", LoggerCat);
        }
        if (spawners.Count == 0) throw new InvalidOperationException("The shooting stage has no enemy spawner.");
        if (_spawnerIndex >= spawners.Count) _spawnerIndex = 0;
        int first = _spawnerIndex;
        for (int n = 0; n < spawners.Count; n++)
        {
            if (_spawnerIndex >= spawners.Count) _spawnerIndex = 0;
            var tried = spawners[_spawnerIndex];
            _spawnerIndex++;
            if (tried.HasTarget()) return tried;
        }
        // No lane holds a weapon: plain turns. (Handing out the last one tried would send every
        // enemy to the same lane, since a full round brings the turn back where it started.)
        _spawnerIndex = first + 1;
        return spawners[first];
    }

    private IEnumerator Spawning()
    {
        var wave = _waveSettings;
        if (wave == null) yield break;
        int count = wave.EnemiesCount;
        if (_waveSpawnedCount >= count) yield break;
        while (true)
        {
            while (_isPaused) yield return null;
            var entry = wave.enemies[_waveSpawnedCount];
            var enemy = GetSpawner(entry).Spawn(entry);
            if (!_spawnedList.Contains(enemy)) _spawnedList.Add(enemy);
            enemy.Activate();
            if (_isPaused) enemy.SlowDown(); else enemy.SpeedUp();
            _waveSpawnedCount++;
            _spawnWait ??= new WaitSeconds(0f);
            _spawnWait.Seconds = (_waveSettings ?? wave).spawnDelay;
            yield return _spawnWait;
            if (_waveSpawnedCount >= count) yield break;
        }
    }
}
