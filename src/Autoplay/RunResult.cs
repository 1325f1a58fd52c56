namespace Talvenor.Autoplay;

/// <summary>What one automatic run from a fresh save produced, level by level.</summary>
public sealed class RunResult
{
    public string Strategy { get; set; } = "";
    public int Seed { get; set; }
    public List<LevelResult> Levels { get; set; } = new();
    /// <summary>(game seconds, money) every few game seconds.</summary>
    public List<double[]> Money { get; set; } = new();
    public double GameSeconds { get; set; }
    public double WallSeconds { get; set; }
    public long Frames { get; set; }
    public int ErrorLines { get; set; }
    public List<string> FirstErrors { get; set; } = new();
    /// <summary>Why the run ended: "won all", "lost level N K times", "time limit on level N", "failed: ...".</summary>
    public string End { get; set; } = "";
}

/// <summary>One level of a run.</summary>
public sealed class LevelResult
{
    public int Level { get; set; }
    public bool Won { get; set; }
    /// <summary>Tries it took: the lost ones, and the won one.</summary>
    public int Attempts { get; set; }
    /// <summary>Game seconds from the level's first set-up of the shooting stage to its first loss; null when never lost.</summary>
    public double? FirstLossAfterShooting { get; set; }
    /// <summary>Game seconds from the level's start to its win (or to the end of the attempt).</summary>
    public double GameSeconds { get; set; }
    public float MoneyAtEnd { get; set; }
    public int WeaponsLost { get; set; }
    /// <summary>Kills in each wave reached, at the best try (a passed wave counts all its enemies).</summary>
    public List<int> KillsPerWave { get; set; } = new();
    /// <summary>Enemies of each wave reached.</summary>
    public List<int> EnemiesPerWave { get; set; } = new();
}
