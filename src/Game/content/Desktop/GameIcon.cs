// The window's icon, painted by code at each size a desktop asks for. Entry point:
//   GameIcon.Render(size)  - RGBA bytes, rows top to bottom: a rounded slate tile, a furnace with a
//                            glowing mouth, and the three ores (iron, gold, coal) in front of it.
using System.Numerics;
using Engine.Core;

namespace Talvenor.Content.Desktop;

public static class GameIcon
{
    /// <summary>The sizes window managers and desktop files pick from.</summary>
    public static readonly int[] Sizes = { 16, 24, 32, 48, 64, 128, 256 };

    private static readonly Color TileTop = Color.FromHex("#2E4A66");
    private static readonly Color TileBottom = Color.FromHex("#172636");
    private static readonly Color Brick = Color.FromHex("#8A4B32");
    private static readonly Color BrickDark = Color.FromHex("#5E2F1E");
    private static readonly Color GlowHot = Color.FromHex("#FFE9A0");
    private static readonly Color GlowRim = Color.FromHex("#F07A20");
    private static readonly Color Iron = Color.FromHex("#A0603E");
    private static readonly Color Gold = Color.FromHex("#E3B21E");
    private static readonly Color Coal = Color.FromHex("#34343C");
    private static readonly Color OreEdge = Color.FromHex("#0D141C");

    // Samples per pixel side: smooth edges at 16 px as at 256 (large sizes need fewer).
    private static int SamplesFor(int size) => size <= 32 ? 4 : size <= 64 ? 3 : 2;

    public static byte[] Render(int size)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(size);
        var rgba = new byte[size * size * 4];
        int samples = SamplesFor(size);
        float step = 1f / (size * samples);
        for (int py = 0; py < size; py++)
        for (int px = 0; px < size; px++)
        {
            Vector4 sum = Vector4.Zero;
            for (int sy = 0; sy < samples; sy++)
            for (int sx = 0; sx < samples; sx++)
            {
                // (0, 0) top-left, (1, 1) bottom-right.
                var p = new Vector2((px * samples + sx + 0.5f) * step, (py * samples + sy + 0.5f) * step);
                Vector4 c = Shade(p);
                sum += new Vector4(c.X * c.W, c.Y * c.W, c.Z * c.W, c.W);
            }
            sum /= samples * samples;
            int i = (py * size + px) * 4;
            float a = sum.W;
            rgba[i] = ToByte(a > 0 ? sum.X / a : 0);
            rgba[i + 1] = ToByte(a > 0 ? sum.Y / a : 0);
            rgba[i + 2] = ToByte(a > 0 ? sum.Z / a : 0);
            rgba[i + 3] = ToByte(a);
        }
        return rgba;
    }

    private static Vector4 Shade(Vector2 p)
    {
        // The tile: a rounded square with a little margin, lighter at the top.
        if (RoundedBox(p, new Vector2(0.5f, 0.5f), new Vector2(0.46f, 0.46f), 0.14f) > 0) return Vector4.Zero;
        Vector4 c = Mix(TileTop, TileBottom, p.Y);

        // The furnace: a brick block with an arched mouth.
        if (RoundedBox(p, new Vector2(0.5f, 0.47f), new Vector2(0.3f, 0.27f), 0.06f) <= 0)
        {
            c = p.Y < 0.27f ? Rgba(BrickDark) : Rgba(Brick);
            float mouth = Arch(p, new Vector2(0.5f, 0.47f), 0.15f, 0.36f);
            if (mouth <= 0)
            {
                float heat = Math.Clamp(-mouth / 0.12f, 0f, 1f);
                c = Mix(GlowRim, GlowHot, heat);
            }
        }

        // The three ores on the ground in front.
        c = Ore(p, c, new Vector2(0.27f, 0.8f), Iron);
        c = Ore(p, c, new Vector2(0.5f, 0.8f), Gold);
        c = Ore(p, c, new Vector2(0.73f, 0.8f), Coal);
        return c;
    }

    private static Vector4 Ore(Vector2 p, Vector4 under, Vector2 centre, Color colour)
    {
        float d = Vector2.Distance(p, centre);
        if (d > 0.105f) return under;
        if (d > 0.085f) return Rgba(OreEdge);
        // A highlight toward the top-left reads as a round stone even when small.
        float light = Math.Clamp(1f - Vector2.Distance(p, centre + new Vector2(-0.03f, -0.03f)) / 0.085f, 0f, 1f);
        return Vector4.Lerp(Rgba(colour), Vector4.One, light * 0.45f) with { W = 1f };
    }

    // Negative inside a box with rounded corners.
    private static float RoundedBox(Vector2 p, Vector2 centre, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p - centre) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    // Negative inside a doorway: a half disc on top of a rectangle, its bottom at centre.Y + height / 2.
    private static float Arch(Vector2 p, Vector2 centre, float halfWidth, float height)
    {
        float top = centre.Y - height / 2f + halfWidth;
        float box = RoundedBox(p, new Vector2(centre.X, (top + centre.Y + height / 2f) / 2f), new Vector2(halfWidth, (centre.Y + height / 2f - top) / 2f), 0f);
        float disc = Vector2.Distance(p, new Vector2(centre.X, top)) - halfWidth;
        return MathF.Min(box, disc);
    }

    private static Vector4 Rgba(Color c) => new(c.R, c.G, c.B, 1f);
    private static Vector4 Mix(Color a, Color b, float t) => Vector4.Lerp(Rgba(a), Rgba(b), Math.Clamp(t, 0f, 1f));
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
