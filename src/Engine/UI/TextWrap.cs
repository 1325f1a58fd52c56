namespace Engine.UI;

/// <summary>
/// How many lines a text takes when broken at spaces to fit a width, the way the renderer wraps it, for
/// layouts that size a box to its text without a font of their own.
/// </summary>
public static class TextWrap
{
    /// <summary>Lines of <paramref name="text"/> at <paramref name="width"/> pixels (0 for an empty text), and its widest word.</summary>
    public static int CountLines(ITextMeasurer measurer, string text, float size, bool bold, float width, out float widestWord)
    {
        widestWord = 0f;
        if (text.Length == 0) return 0;
        float space = measurer.Measure(" ", size, bold).X;
        int lines = 1;
        float line = 0f;
        int start = 0;
        for (int i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != ' ') continue;
            if (i > start)
            {
                float w = measurer.Measure(text.Substring(start, i - start), size, bold).X;
                widestWord = MathF.Max(widestWord, w);
                if (line > 0f && line + space + w > width) { lines++; line = w; }
                else line = line > 0f ? line + space + w : w;
            }
            start = i + 1;
        }
        return lines;
    }
}
