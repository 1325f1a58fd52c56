namespace Talvenor.Content.Tuning;

/// <summary>The tuning a run plays with: the levels, the main configuration, the enemy and weapon kinds, as their files hold them.</summary>
public sealed class GameTuning
{
    public required LevelsFile Levels { get; init; }
    public required ConfigFile Config { get; init; }
    public required EnemiesFile Enemies { get; init; }
    public required WeaponsFile Weapons { get; init; }
    /// <summary>The folder the files came from; none for the built-in content.</summary>
    public string? Folder { get; init; }

    public bool IsBuiltIn => Folder == null;
}
