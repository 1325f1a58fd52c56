using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Talvenor.Content.Tutorial;

/// <summary>
/// The tutorial's pointing hand, drawn once in code: a gloved cartoon hand with the index finger out,
/// tilted so the finger points up and to the left and the hand hangs below and right of the spot.
/// </summary>
public static class HandSprite
{
    public const int Width = 128;
    public const int Height = 160;

    public const float TiltDegrees = 22f;
    private const float Outline = 4.5f;
    private static readonly Vector2 Centre = new(64, 80);
    // Just inside the round end of the upright finger.
    private static readonly Vector2 TipPoint = new(40, 150);

    /// <summary>Where the fingertip is, as a fraction of the picture (the hand's pivot).</summary>
    // Declared after the points it is made from: static fields initialise in order.
    public static readonly Vector2 Tip = TipFraction();

    private static readonly Color Skin = new(1f, 0.87f, 0.74f);
    private static readonly Color SkinLit = new(1f, 0.95f, 0.88f);
    private static readonly Color Ink = new(0.16f, 0.1f, 0.07f);
    private static readonly Color Cuff = new(0.25f, 0.55f, 0.95f);

    /// <summary>The fingertip of a mirrored picture, as a fraction of it.</summary>
    public static Vector2 TipOf(bool mirrorX, bool mirrorY) => new(mirrorX ? 1f - Tip.X : Tip.X, mirrorY ? 1f - Tip.Y : Tip.Y);

    /// <summary>The picture, mirrored left-right and/or upside down (a hand near the right or bottom edge).</summary>
    public static Sprite Build(bool mirrorX = false, bool mirrorY = false)
    {
        var px = new byte[Width * Height * 4];
        for (int y = 0; y < Height; y++)
        for (int x = 0; x < Width; x++)
        {
            int sx = mirrorX ? Width - 1 - x : x, sy = mirrorY ? Height - 1 - y : y;
            // Sample the upright hand at the point this pixel shows once tilted.
            var p = Untilt(new Vector2(sx + 0.5f, sy + 0.5f));
            float hand = HandDistance(p);
            float cuff = RoundedBox(p - new Vector2(66, 14), new Vector2(34, 13), 6f);
            float shape = MathF.Min(hand, cuff);
            float alpha = Math.Clamp(0.5f - shape, 0f, 1f);
            Color col;
            if (shape > -Outline) col = Ink;
            else if (cuff < hand) col = Cuff;
            else
            {
                // Light from the upper left; a crease line where the folded fingers meet the palm.
                float lit = Math.Clamp((p.Y - p.X * 0.4f - 40f) / 110f, 0f, 1f);
                col = Color.Lerp(Skin, SkinLit, lit);
                if (MathF.Abs(Knuckles(p)) < 1.6f && p.Y < 104) col = Color.Lerp(col, Ink, 0.55f);
            }
            int i = (y * Width + x) * 4;
            px[i] = (byte)(col.R * 255);
            px[i + 1] = (byte)(col.G * 255);
            px[i + 2] = (byte)(col.B * 255);
            px[i + 3] = (byte)(alpha * 255);
        }
        return new Sprite("Tutorial hand" + (mirrorX ? " mirrored" : "") + (mirrorY ? " upside down" : ""), Width, Height, px);
    }

    private static float HandDistance(Vector2 p)
    {
        float finger = Capsule(p, new Vector2(40, 92), new Vector2(40, 140), 13f);
        float palm = RoundedBox(p - new Vector2(66, 58), new Vector2(33, 32), 17f);
        float thumb = Capsule(p, new Vector2(38, 56), new Vector2(16, 80), 11f);
        float d = MathF.Min(MathF.Min(finger, palm), MathF.Min(thumb, Knuckles(p)));
        return d;
    }

    private static float Knuckles(Vector2 p) => MathF.Min(
        Capsule(p, new Vector2(64, 80), new Vector2(66, 96), 12.5f),
        MathF.Min(Capsule(p, new Vector2(86, 76), new Vector2(87, 92), 12f), Capsule(p, new Vector2(104, 68), new Vector2(104, 84), 10.5f)));

    private static float Capsule(Vector2 p, Vector2 a, Vector2 b, float r)
    {
        var pa = p - a;
        var ba = b - a;
        float h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - ba * h).Length() - r;
    }

    private static float RoundedBox(Vector2 p, Vector2 half, float r)
    {
        var q = Vector2.Abs(p) - half + new Vector2(r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    }

    private static Vector2 Untilt(Vector2 p) => Rotate(p - Centre, -TiltDegrees) + Centre;

    private static Vector2 Rotate(Vector2 v, float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        float c = MathF.Cos(a), s = MathF.Sin(a);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    // The upright fingertip seen tilted, as a fraction of the picture.
    private static Vector2 TipFraction()
    {
        var tilted = Rotate(TipPoint - Centre, TiltDegrees) + Centre;
        return new Vector2(tilted.X / Width, tilted.Y / Height);
    }
}
