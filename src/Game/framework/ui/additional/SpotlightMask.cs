using System.Numerics;
using Engine.UI;

namespace GameCore.GameUI.Additional;

/// <summary>
/// The darkener's shade as a small picture stretched over the screen: opaque everywhere but soft round
/// holes where marks are shown, so a highlighted spot reads as lit rather than covered. Repainted only when
/// the marks change; the pixel buffer is reused.
/// </summary>
public sealed class SpotlightMask
{
    /// <summary>Columns of the picture; rows follow the screen's shape.</summary>
    public const int Columns = 192;
    /// <summary>Fraction of a hole's radius that is fully clear; the rest fades into the shade.</summary>
    public const float ClearFraction = 0.72f;

    private readonly List<(Vector2 centre, float radius)> _holes = new();
    private byte[] _pixels = Array.Empty<byte>();
    private int _width, _height;

    public Sprite Sprite { get; } = new("Darkener shade");
    public int HoleCount => _holes.Count;

    public void Clear() => _holes.Clear();

    /// <summary>A hole centred on a screen point with a radius in screen pixels.</summary>
    public void AddHole(Vector2 centre, float radius)
    {
        if (!float.IsFinite(centre.X) || !float.IsFinite(centre.Y) || !(radius > 0f)) return;
        _holes.Add((centre, radius));
    }

    /// <summary>Paints the shade for a screen of this size in pixels.</summary>
    public void Paint(int screenWidth, int screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0) return;
        int w = Columns;
        int h = Math.Clamp((int)MathF.Round(Columns * (float)screenHeight / screenWidth), 8, Columns * 4);
        if (w != _width || h != _height || _pixels.Length != w * h * 4)
        {
            _width = w;
            _height = h;
            _pixels = new byte[w * h * 4];
        }
        float sx = (float)screenWidth / w, sy = (float)screenHeight / h;
        for (int y = 0; y < h; y++)
        {
            float py = (y + 0.5f) * sy;
            for (int x = 0; x < w; x++)
            {
                float px = (x + 0.5f) * sx;
                float a = 1f;
                for (int i = 0; i < _holes.Count; i++) a = MathF.Min(a, Shade(_holes[i], px, py));
                int k = (y * w + x) * 4;
                _pixels[k] = 255;
                _pixels[k + 1] = 255;
                _pixels[k + 2] = 255;
                _pixels[k + 3] = (byte)MathF.Round(a * 255f);
            }
        }
        Sprite.SetPixels(w, h, _pixels);
    }

    /// <summary>Opacity of the shade at a screen point (1 outside every hole).</summary>
    public float OpacityAt(Vector2 screenPoint)
    {
        float a = 1f;
        for (int i = 0; i < _holes.Count; i++) a = MathF.Min(a, Shade(_holes[i], screenPoint.X, screenPoint.Y));
        return a;
    }

    private static float Shade((Vector2 centre, float radius) hole, float px, float py)
    {
        float d = Vector2.Distance(hole.centre, new Vector2(px, py)) / hole.radius;
        if (d <= ClearFraction) return 0f;
        if (d >= 1f) return 1f;
        float u = (d - ClearFraction) / (1f - ClearFraction);
        return u * u * (3f - 2f * u);
    }
}
