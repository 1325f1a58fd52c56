using Engine.Core;
using Engine.UI;

namespace Talvenor.Content.UI;

/// <summary>A soft glowing ring, drawn once: the rim of a highlighted spot on the darkened screen.</summary>
public static class SpotRingSprite
{
    public const int Size = 128;
    /// <summary>The ring's radius as a fraction of half the picture; it sits just inside the shade's hole edge.</summary>
    public const float RingRadius = 0.8f;

    public static Sprite Build()
    {
        var px = new byte[Size * Size * 4];
        float c = (Size - 1) / 2f, half = Size / 2f;
        for (int y = 0; y < Size; y++)
        for (int x = 0; x < Size; x++)
        {
            float dx = (x - c) / half, dy = (y - c) / half;
            float d = MathF.Sqrt(dx * dx + dy * dy);
            float off = MathF.Abs(d - RingRadius);
            // A crisp core with a wide soft glow around it.
            float core = Math.Clamp(1f - off / 0.025f, 0f, 1f);
            float glow = MathF.Exp(-off * off / (2f * 0.06f * 0.06f)) * 0.55f;
            float a = MathF.Min(1f, core + glow) * Math.Clamp((1f - d) / 0.04f, 0f, 1f);
            int i = (y * Size + x) * 4;
            px[i] = 255;
            px[i + 1] = (byte)(232 + 23 * core);
            px[i + 2] = (byte)(150 + 105 * core);
            px[i + 3] = (byte)(a * 255);
        }
        return new Sprite("Spot ring", Size, Size, px);
    }
}
