using System.Numerics;

namespace Engine.UI;

public enum ImageShape { Rect, RoundedRect, Circle }

public enum FillMethod { None, Horizontal, Vertical, Radial360 }

/// <summary>
/// A filled shape or a sprite. With a fill method only part of it shows: <see cref="FillAmount"/> of the width,
/// the height or the turn, starting from <see cref="FillOrigin"/> (horizontal: 0 left, 1 right; vertical:
/// 0 bottom, 1 top; radial: 0 bottom, 1 right, 2 top, 3 left).
/// </summary>
public class Image : UIGraphic
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }
    public ImageShape Shape { get; set; } = ImageShape.Rect;
    /// <summary>Corner radius of a rounded rectangle, in reference pixels.</summary>
    public float CornerRadius { get; set; } = 12f;
    public FillMethod Fill { get; set; } = FillMethod.None;
    public float FillAmount { get => _fillAmount; set => _fillAmount = Math.Clamp(value, 0f, 1f); }
    public int FillOrigin { get; set; }
    /// <summary>Radial fills turn clockwise from the origin unless this is false.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>The part of the screen rectangle a horizontal or vertical fill shows (the whole rectangle otherwise).</summary>
    public RectF FilledScreenRect
    {
        get
        {
            var r = ScreenRect;
            float a = _fillAmount;
            return Fill switch
            {
                FillMethod.Horizontal => FillOrigin == 1
                    ? new RectF(r.XMax - r.Width * a, r.Y, r.Width * a, r.Height)
                    : new RectF(r.X, r.Y, r.Width * a, r.Height),
                FillMethod.Vertical => FillOrigin == 1
                    ? new RectF(r.X, r.YMax - r.Height * a, r.Width, r.Height * a)
                    : new RectF(r.X, r.Y, r.Width, r.Height * a),
                _ => r,
            };
        }
    }

    /// <summary>The arc of a radial fill: start angle in degrees counter-clockwise from +x (y up) and the signed
    /// sweep (negative turns clockwise).</summary>
    public (float StartDegrees, float SweepDegrees) RadialArc
    {
        get
        {
            float start = (FillOrigin & 3) switch { 0 => 270f, 1 => 0f, 2 => 90f, _ => 180f };
            float sweep = 360f * _fillAmount;
            return (start, FillClockwise ? -sweep : sweep);
        }
    }

    /// <summary>Corner radius in screen pixels, never more than half the short side.</summary>
    public float ScreenCornerRadius
    {
        get
        {
            var r = ScreenRect;
            float k = MathF.Min(MathF.Abs(Rect.PixelScale.X), MathF.Abs(Rect.PixelScale.Y));
            return MathF.Min(CornerRadius * k, MathF.Min(r.Width, r.Height) * 0.5f);
        }
    }

    public override bool HitTest(Vector2 screenPx)
    {
        var r = ScreenRect;
        if (!r.Contains(screenPx)) return false;
        if (Shape != ImageShape.Circle || r.Width <= 0 || r.Height <= 0) return true;
        var d = (screenPx - r.Center) / (r.Size * 0.5f);
        return d.LengthSquared() <= 1f;
    }
}
