using System.Numerics;

namespace Engine.Raylib.UI;

/// <summary>How far the pen moves after a glyph at a size in pixels.</summary>
public interface IGlyphMetrics
{
    float Advance(int codepoint, float sizePx);
}

/// <summary>
/// Breaks a text into lines (on '\n' and, when wrapping, at spaces) with the real glyph advances.
/// Keeps its line buffer between calls so laying out text every frame allocates nothing.
/// </summary>
public sealed class TextLayout
{
    /// <summary>Line pitch as a multiple of the font size (the headless measurer uses the same).</summary>
    public const float LineHeight = 1.2f;

    public struct Line
    {
        public int Start;
        public int Length;
        public float Width;
    }

    private Line[] _lines = new Line[8];

    public int Count { get; private set; }
    public ReadOnlySpan<Line> Lines => _lines.AsSpan(0, Count);
    public float Widest { get; private set; }

    /// <summary>Lays the text out; <paramref name="maxWidth"/> ≤ 0 means no wrapping.</summary>
    public int Layout(IGlyphMetrics face, string text, float sizePx, float maxWidth)
    {
        Count = 0;
        Widest = 0;
        if (string.IsNullOrEmpty(text) || sizePx <= 0) return 0;
        bool wrap = maxWidth > 0;
        float spaceAdvance = face.Advance(' ', sizePx);
        int lineStart = 0;
        float width = 0;
        int lastSpace = -1;
        float widthAtSpace = 0;

        for (int i = 0; i < text.Length;)
        {
            int cp = ReadCodepoint(text, i, out int units);
            if (cp == '\n')
            {
                Emit(lineStart, i - lineStart, width);
                i += units;
                lineStart = i; width = 0; lastSpace = -1;
                continue;
            }
            if (cp == '\r') { i += units; continue; }

            float adv = face.Advance(cp, sizePx);
            if (wrap && width + adv > maxWidth && cp != ' ')
            {
                if (lastSpace >= lineStart)
                {
                    Emit(lineStart, lastSpace - lineStart, widthAtSpace);
                    width -= widthAtSpace + spaceAdvance;
                    lineStart = lastSpace + 1;
                    lastSpace = -1;
                }
                else if (i > lineStart)
                {
                    Emit(lineStart, i - lineStart, width);
                    lineStart = i;
                    width = 0;
                }
            }
            if (cp == ' ') { lastSpace = i; widthAtSpace = width; }
            width += adv;
            i += units;
        }
        Emit(lineStart, text.Length - lineStart, width);
        return Count;
    }

    /// <summary>Width of the widest line and the height of all lines.</summary>
    public Vector2 Size(float sizePx) => new(Widest, Count * LineHeight * sizePx);

    private void Emit(int start, int length, float width)
    {
        if (Count == _lines.Length) Array.Resize(ref _lines, _lines.Length * 2);
        _lines[Count++] = new Line { Start = start, Length = length, Width = width };
        if (width > Widest) Widest = width;
    }

    /// <summary>The codepoint at <paramref name="i"/>, joining surrogate pairs.</summary>
    public static int ReadCodepoint(string text, int i, out int units)
    {
        char c = text[i];
        if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
        {
            units = 2;
            return char.ConvertToUtf32(c, text[i + 1]);
        }
        units = 1;
        return c;
    }
}
