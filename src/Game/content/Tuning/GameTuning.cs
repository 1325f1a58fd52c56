namespace Talvenor.Content.Tuning;

/// <summary>The tuning a run plays with: the levels and the main configuration, as their files hold them.</summary>
public sealed class GameTuning
{
    public required LevelsFile Levels { get; init; }
    public required ConfigFile Config { get; init; }
    /// <summary>The folder the files came from; none for the built-in content.</summary>
    public string? Folder { get; init; }

    public bool IsBuiltIn => Folder == null;
}
