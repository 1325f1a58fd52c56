namespace Talvenor.Content.Tuning;

/// <summary>
/// Spawn order of a wave's mix: the first kind is laid out, then each further kind is spread
/// evenly through what is there (one after every n entries), the rest of it at the end.
/// </summary>
public static class WaveMix
{
    public static List<T> Order<T>(IReadOnlyList<(T kind, int count)> mix)
    {
        int total = 0;
        for (int i = 0; i < mix.Count; i++) total += Math.Max(0, mix[i].count);
        var list = new List<T>(total);
        if (mix.Count == 0) return list;
        for (int i = 0; i < mix[0].count; i++) list.Add(mix[0].kind);
        for (int k = 1; k < mix.Count; k++)
        {
            var (kind, count) = mix[k];
            if (count <= 0) continue;
            int every = Math.Max(1, list.Count / (count + 1));
            var spread = new List<T>(list.Count + count);
            int placed = 0;
            for (int i = 0; i < list.Count; i++)
            {
                spread.Add(list[i]);
                if (placed < count && (i + 1) % every == 0)
                {
                    spread.Add(kind);
                    placed++;
                }
            }
            for (; placed < count; placed++) spread.Add(kind);
            list = spread;
        }
        return list;
    }
}
