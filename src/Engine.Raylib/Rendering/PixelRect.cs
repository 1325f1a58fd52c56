namespace Engine.Raylib.Rendering;

/// <summary>A rectangle of whole pixels, top-left origin, ends exclusive; empty when it has no area.</summary>
internal readonly record struct PixelRect(int X0, int Y0, int X1, int Y1)
{
    public static PixelRect None => default;

    public bool IsEmpty => X1 <= X0 || Y1 <= Y0;
    public int Width => X1 - X0;
    public int Height => Y1 - Y0;

    public static PixelRect Whole(int w, int h) => new(0, 0, w, h);

    public bool Covers(int w, int h) => X0 <= 0 && Y0 <= 0 && X1 >= w && Y1 >= h;

    /// <summary>The smallest rectangle holding both.</summary>
    public PixelRect Union(PixelRect o)
    {
        if (IsEmpty) return o;
        if (o.IsEmpty) return this;
        return new PixelRect(Math.Min(X0, o.X0), Math.Min(Y0, o.Y0), Math.Max(X1, o.X1), Math.Max(Y1, o.Y1));
    }
}
