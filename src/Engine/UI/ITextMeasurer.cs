using System.Numerics;

namespace Engine.UI;

/// <summary>Size of a text in pixels at a font size; the back end supplies one that knows the real font.</summary>
public interface ITextMeasurer
{
    Vector2 Measure(string text, float fontSizePx, bool bold);
}

/// <summary>
/// Width and height without a font: per-character advances close to a sans-serif face, so layouts
/// computed headless are near what the window shows. Lines are split on '\n'.
/// </summary>
public sealed class HeadlessTextMeasurer : ITextMeasurer
{
    public static readonly HeadlessTextMeasurer Instance = new();
    public const float LineHeight = 1.2f;

    public Vector2 Measure(string text, float fontSizePx, bool bold)
    {
        if (string.IsNullOrEmpty(text) || fontSizePx <= 0) return Vector2.Zero;
        float widest = 0, line = 0;
        int lines = 1;
        float boldFactor = bold ? 1.06f : 1f;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '\n') { widest = MathF.Max(widest, line); line = 0; lines++; continue; }
            if (c == '\r') continue;
            line += Advance(c) * boldFactor;
        }
        widest = MathF.Max(widest, line);
        return new Vector2(widest * fontSizePx, lines * LineHeight * fontSizePx);
    }

    private static float Advance(char c) => c switch
    {
        ' ' => 0.32f,
        'i' or 'l' or 'j' or 'I' or '.' or ',' or ':' or ';' or '\'' or '!' or '|' => 0.28f,
        'f' or 't' or 'r' or '(' or ')' or '[' or ']' or '-' => 0.38f,
        'm' or 'w' or 'M' or 'W' or '@' => 0.86f,
        >= 'A' and <= 'Z' => 0.66f,
        >= '0' and <= '9' => 0.58f,
        _ => 0.55f,
    };
}
