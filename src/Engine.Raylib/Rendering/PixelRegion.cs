namespace Engine.Raylib.Rendering;

/// <summary>
/// A few disjoint pixel rectangles covering what was drawn: small scattered objects give small pieces
/// instead of one box around all of them. Rectangles that overlap are merged, and past
/// <see cref="MaxRects"/> the pair that grows least is merged; nothing is allocated after construction.
/// </summary>
internal sealed class PixelRegion
{
    public const int MaxRects = 8;

    // One more than the most kept: a rectangle is added before the count is brought back down.
    private readonly PixelRect[] _rects = new PixelRect[MaxRects + 1];

    public int Count { get; private set; }
    public PixelRect this[int i] => _rects[i];
    public bool IsEmpty => Count == 0;

    public void Clear() => Count = 0;

    /// <summary>Makes the region the whole of a w×h picture.</summary>
    public void SetWhole(int w, int h)
    {
        Count = 0;
        Add(PixelRect.Whole(w, h));
    }

    public bool Covers(int w, int h) => Count == 1 && _rects[0].Covers(w, h);

    /// <summary>The smallest rectangle holding every piece.</summary>
    public PixelRect Bounds
    {
        get
        {
            var b = PixelRect.None;
            for (int i = 0; i < Count; i++) b = b.Union(_rects[i]);
            return b;
        }
    }

    public void CopyFrom(PixelRegion other)
    {
        Count = other.Count;
        Array.Copy(other._rects, _rects, other.Count);
    }

    /// <summary>Every piece of <paramref name="other"/> grown by <paramref name="px"/> and kept inside w×h.</summary>
    public void CopyWidened(PixelRegion other, int px, int w, int h)
    {
        Count = 0;
        for (int i = 0; i < other.Count; i++)
        {
            var r = other._rects[i];
            Add(new PixelRect(Math.Max(0, r.X0 - px), Math.Max(0, r.Y0 - px), Math.Min(w, r.X1 + px), Math.Min(h, r.Y1 + px)));
        }
    }

    public void Add(PixelRect r)
    {
        if (r.IsEmpty) return;
        // Swallow every piece it overlaps (it grows, so look again from the start).
        for (int i = 0; i < Count; i++)
        {
            if (!Overlap(_rects[i], r)) continue;
            r = r.Union(_rects[i]);
            _rects[i] = _rects[--Count];
            i = -1;
        }
        _rects[Count++] = r;
        if (Count <= MaxRects) return;
        // Too many: merge the pair whose box adds the least area.
        int bestA = 0, bestB = 1;
        long best = long.MaxValue;
        for (int a = 0; a < Count; a++)
            for (int b = a + 1; b < Count; b++)
            {
                long grow = Area(_rects[a].Union(_rects[b])) - Area(_rects[a]) - Area(_rects[b]);
                if (grow < best) { best = grow; bestA = a; bestB = b; }
            }
        var merged = _rects[bestA].Union(_rects[bestB]);
        _rects[bestB] = _rects[--Count];
        _rects[bestA] = _rects[--Count];
        Add(merged);
    }

    private static bool Overlap(PixelRect a, PixelRect b) => a.X0 < b.X1 && b.X0 < a.X1 && a.Y0 < b.Y1 && b.Y0 < a.Y1;

    private static long Area(PixelRect r) => (long)r.Width * r.Height;
}
