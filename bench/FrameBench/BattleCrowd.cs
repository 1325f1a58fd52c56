using Engine.Core;
using Talvenor.Content.Levels;
using Talvenor.Content.Scenes;
using Talvenor.Enemies;

namespace FrameBench;

/// <summary>
/// The enemies of the battle: keeps the lanes at the asked crowd as kills thin it, one new enemy
/// every few frames on the lanes in turn (every fourth a brute), with the wave table's health and
/// rewards. Enemies come from the level's pool, so a warm crowd builds nothing new.
/// </summary>
public sealed class BattleCrowd
{
    private const int FramesBetweenSpawns = 6;

    private readonly LevelParts _level;
    private readonly int _target;
    private readonly List<Enemy> _field;
    private readonly EnemySpawnSettings _walker = new() { enemyType = EEnemyType.Default, health = WaveBuilder.Walker, reward = 40f };
    private readonly EnemySpawnSettings _brute = new() { enemyType = EEnemyType.Fat, health = WaveBuilder.Brute, reward = 120f };
    private int _frame;
    private int _lane;

    public BattleCrowd(World world, LevelParts level, int target)
    {
        _level = level;
        _target = target;
        _field = new List<Enemy>(target * 2);
    }

    /// <summary>Living enemies on the lanes.</summary>
    public int Alive
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _field.Count; i++) if (!_field[i].IsDead) n++;
            return n;
        }
    }

    public int Spawned { get; private set; }
    public int Kills { get; private set; }

    public void Keep()
    {
        // Forget the dead (counted once) and the hidden.
        for (int i = _field.Count - 1; i >= 0; i--)
        {
            var e = _field[i];
            if (!e.IsDead && e.Node.ActiveSelf) continue;
            if (e.IsDead) Kills++;
            _field.RemoveAt(i);
        }
        if (++_frame % FramesBetweenSpawns != 0 || _field.Count >= _target) return;

        // A bigger crowd comes in faster, so it can stand against the weapons' kills.
        int batch = Math.Max(1, _target / 40);
        var spawners = _level.ShootingStage.Enemies.Spawners;
        for (int b = 0; b < batch && _field.Count < _target; b++)
        {
            var spawner = spawners[_lane];
            _lane = (_lane + 1) % spawners.Count;
            var enemy = spawner.Spawn(Spawned % 4 == 3 ? _brute : _walker);
            enemy.Activate();
            enemy.SpeedUp();
            _field.Add(enemy);
            Spawned++;
        }
    }
}
