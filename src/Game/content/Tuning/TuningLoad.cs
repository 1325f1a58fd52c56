namespace Talvenor.Content.Tuning;

/// <summary>What reading a data folder gave: the tuning to play and, when the files were refused, why.</summary>
public sealed class TuningLoad
{
    public required GameTuning Tuning { get; init; }
    /// <summary>One line per refused file, naming the file, where in it and what was expected.</summary>
    public required IReadOnlyList<string> Problems { get; init; }

    public bool Refused => Problems.Count > 0;
}
