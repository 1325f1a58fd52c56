using Engine.Core;
using Engine.Rendering;
using GameCore.Utils.Kinds;
using Talvenor.Enemies;

namespace Talvenor.Content.Enemies;

/// <summary>
/// Everything about one enemy type: its tuning (<see cref="Settings"/>, the part a designer tunes), its
/// look (figure, run cycle, hit flash) and the template its pool builds from. Health and reward stand in
/// the wave entries.
/// </summary>
public sealed class EnemyKind : IKind<EEnemyType>
{
    private Template<Enemy>? _template;

    public required EEnemyType Type { get; init; }
    public EEnemyType Key => Type;
    /// <summary>What designers and tools call the type.</summary>
    public required string Name { get; init; }
    /// <summary>Name of the template; pooled enemies are called this plus their build number.</summary>
    public required string PoolName { get; init; }

    /// <summary>The tuning: speeds, death push, hiding delay. Shared by every enemy built from this kind; new tuning is a new kind (<see cref="WithSettings"/>).</summary>
    public required EnemySettings Settings { get; init; }

    public required EnemyFigure Figure { get; init; }
    /// <summary>Seconds of one run cycle at animation speed 1.</summary>
    public float RunCycle { get; init; } = 0.6f;
    public float FlickTime { get; init; } = 0.12f;
    public required Material HitMaterial { get; init; }

    /// <summary>How an enemy of this kind is built; by default the figure's low-poly body.</summary>
    public Func<EnemyKind, Enemy>? Build { get; init; }

    /// <summary>What the pool builds: <see cref="Build"/> of this kind.</summary>
    public Template<Enemy> Template => _template ??= new Template<Enemy>(PoolName, () => (Build ?? EnemyTemplates.Build)(this));

    /// <summary>The same kind with other tuning (read from a data file); the look stays.</summary>
    public EnemyKind WithSettings(EnemySettings settings) => new()
    {
        Type = Type, Name = Name, PoolName = PoolName, Settings = settings, Figure = Figure,
        RunCycle = RunCycle, FlickTime = FlickTime, HitMaterial = HitMaterial, Build = Build,
    };

    public IEnumerable<string> MissingParts()
    {
        if (string.IsNullOrWhiteSpace(Name)) yield return "name";
        if (string.IsNullOrWhiteSpace(PoolName)) yield return "pool name";
        if (Settings == null) yield return "settings";
        else if (Settings.moverSettings == null) yield return "mover settings";
        if (Figure == null || Figure.Bones.Count < 2) yield return "figure (a pelvis and a body at least)";
        if (HitMaterial == null) yield return "hit material";
    }
}
