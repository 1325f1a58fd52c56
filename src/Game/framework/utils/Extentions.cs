/*
 * Draws a random list entry through GameRandom; the List and array overloads forward to the
 * IReadOnlyList one.
 */
namespace GameCore.Utils;

public static class Extentions
{
    /// <summary>A random entry that tries (ten draws) not to repeat the one at <paramref name="prevIndex"/>.</summary>
    public static T? GetRandom<T>(this IReadOnlyList<T>? list, int prevIndex)
    {
        if (list == null || list.Count == 0) return default;
        int count = list.Count;
        // An index of -1 means nothing to avoid, and a lone entry has no alternative.
        if (prevIndex == -1 || count == 1) return list[GameRandom.RangeInt(0, count)];
        for (int i = 0; i < 10; i++)
        {
            int index = GameRandom.RangeInt(0, count);
            if (index != prevIndex) return list[index];
        }
        // Reached when all ten draws repeat prevIndex, a 1 in 1024 chance with two entries.
        return prevIndex >= 0 && prevIndex < count ? list[prevIndex] : list[0];
    }

    public static T? GetRandom<T>(this List<T>? list, int prevIndex) => GetRandom((IReadOnlyList<T>?)list, prevIndex);
    public static T? GetRandom<T>(this T[]? list, int prevIndex) => GetRandom((IReadOnlyList<T>?)list, prevIndex);
}
