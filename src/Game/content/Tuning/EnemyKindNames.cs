/*
 * Translates between enemy types and the names data files use, searching the current run's kinds,
 * or the built-in table when there is no run.
 */
using Talvenor.Content.Enemies;
using Talvenor.Enemies;

namespace Talvenor.Content.Tuning;

/// <summary>The enemy kinds as data files name them.</summary>
public static class EnemyKindNames
{
    /// <summary>
    /// Looked up afresh on each use, so results follow a change of run.
    /// </summary>
    private static IEnumerable<EnemyKind> Kinds =>
        GameCore.Data.GameRun.CurrentOrNull is { } run ? GameKinds.Of(run).Enemies.All : EnemyTable.All;

    /// <summary>
    /// Case counts: "raider" does not match "Raider". On a miss the type is only a default, so
    /// check the returned bool.
    /// </summary>
    public static bool TryGet(string name, out EEnemyType type)
    {
        foreach (var kind in Kinds)
        {
            if (string.Equals(kind.Name, name, StringComparison.Ordinal))
            {
                type = kind.Type;
                return true;
            }
        }
        type = default;
        return false;
    }

    public static string NameOf(EEnemyType type)
    {
        foreach (var kind in Kinds)
            if (kind.Type == type) return kind.Name;
        throw new ArgumentOutOfRangeException(nameof(type), type, "no enemy kind of this type");
    }

    /// <summary>"Raider, Brute": for messages.</summary>
    public static string Known => string.Join(", ", Kinds.Select(k => k.Name));
}
