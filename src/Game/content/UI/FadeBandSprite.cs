using Engine.Core;
using Engine.UI;

namespace Talvenor.Content.UI;

/// <summary>A white strip, opaque at the top and fading out towards the bottom: a band with a soft lower edge, tinted by its image.</summary>
public static class FadeBandSprite
{
    public const int Height = 128;
    /// <summary>The fraction of the strip, from the top, that is fully opaque before the fade starts.</summary>
    public const float SolidPart = 0.55f;
    /// <summary>
    /// Rows at the top left clear: sampling wraps at the picture's edges, so an opaque top row bled into
    /// the clear bottom one as a thin dark line. Place the band with these rows above the screen.
    /// </summary>
    public const int ClearTopRows = 3;
    public const float ClearTopFraction = (float)ClearTopRows / Height;

    public static Sprite Build()
    {
        const int width = 2;
        var px = new byte[width * Height * 4];
        for (int y = 0; y < Height; y++)
        {
            // Rows run bottom first; t is the distance from the top.
            float t = 1f - (y + 0.5f) / Height;
            float f = Math.Clamp((t - SolidPart) / (1f - SolidPart), 0f, 1f);
            float a = t * Height < ClearTopRows ? 0f : 1f - f * f * (3f - 2f * f);
            for (int x = 0; x < width; x++)
            {
                int i = (y * width + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)MathF.Round(a * 255);
            }
        }
        return new Sprite("Fade band", width, Height, px);
    }
}
