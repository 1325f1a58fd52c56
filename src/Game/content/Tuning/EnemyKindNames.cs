using Talvenor.Content.Enemies;
using Talvenor.Enemies;

namespace Talvenor.Content.Tuning;

/// <summary>The enemy kinds as data files name them.</summary>
public static class EnemyKindNames
{
    public static bool TryGet(string name, out EEnemyType type)
    {
        foreach (var kind in EnemyTable.All)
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
        foreach (var kind in EnemyTable.All)
            if (kind.Type == type) return kind.Name;
        throw new ArgumentOutOfRangeException(nameof(type), type, "no enemy kind of this type");
    }

    /// <summary>"Raider, Brute": for messages.</summary>
    public static string Known => string.Join(", ", EnemyTable.All.Select(k => k.Name));
}
