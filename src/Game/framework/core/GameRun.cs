using Engine.Core;
using GameCore.Logging;
using Talvenor.Cannons;

namespace GameCore.Data;

/// <summary>
/// Everything one run of the game keeps: the three containers, the game flags, the balance, the ammo
/// stock, the logger, the built-scene records. It belongs to the world the game runs in, so a new
/// world (a test, a host restart) starts a fresh run and nothing is carried over.
/// </summary>
public sealed class GameRun
{
    public GlobalContainerEntries Global { get; set; } = GlobalContainerEntries.None();
    public UIContainerEntries UI { get; set; } = UIContainerEntries.None();
    public LevelContainerEntries Level { get; set; } = LevelContainerEntries.None();
    public GlobalDataValues Data { get; } = new();
    public ReactiveProperty<float> Money { get; } = new(0f);
    public Logger? Logger { get; set; }
    public bool DebugsEnabled { get; set; } = true;
    public bool HaptiqueActive { get; set; }
    public AmmoStockManager? AmmoStock { get; set; }
    /// <summary>One counter shared by every level repository; not saved.</summary>
    public int LevelsIndex { get; set; }
    public int LocationsIndex { get; set; }
    /// <summary>The boot settings preset the host picked; none means the main build's.</summary>
    public string? BootPreset { get; set; }
    /// <summary>The folder of the data files this run reads; none means the one shipped next to the executable.</summary>
    public string? ContentFolder { get; set; }
    /// <summary>The bullet pool the level's initiator registered.</summary>
    public Pool.Impls.BulletsPool? BulletsPool { get; set; }
    /// <summary>The content tables this run builds its scenes from (the kinds of enemies, weapons, pages), by type; a test or a tool swaps them before the boot.</summary>
    public SceneRecords Content { get; } = new();
    /// <summary>What the scene builders of this run made, by record type (the last of each kind).</summary>
    public SceneRecords Built { get; } = new();
    private readonly RunFeatures _features = new();

    /// <summary>The run's own <typeparamref name="T"/> of a feature (its free list, its shared texture), made on first use.</summary>
    public T Feature<T>() where T : class, new() => _features.Get<T>();

    /// <summary>The run of the world current on this thread; made on first use.</summary>
    public static GameRun Current => Of(World.Current);

    /// <summary>The run of the current world, or none when no world runs on this thread.</summary>
    public static GameRun? CurrentOrNull
    {
        get
        {
            var world = World.CurrentOrNull;
            return world == null ? null : Of(world);
        }
    }

    /// <summary>The world's run, made on first use.</summary>
    public static GameRun Of(World world)
    {
        if (world.Run is GameRun run) return run;
        if (world.Run != null) throw new InvalidOperationException($"The world already runs a {world.Run.GetType().Name}.");
        run = new GameRun();
        world.Run = run;
        return run;
    }
}
