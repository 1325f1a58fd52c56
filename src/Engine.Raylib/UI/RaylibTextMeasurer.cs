using System.Numerics;
using Engine.UI;

namespace Engine.Raylib.UI;

/// <summary>Measures text with the same faces and layout the UI renderer draws with.</summary>
public sealed class RaylibTextMeasurer(FontSet fonts) : ITextMeasurer
{
    private readonly TextLayout _layout = new();

    public Vector2 Measure(string text, float fontSizePx, bool bold)
    {
        if (string.IsNullOrEmpty(text) || fontSizePx <= 0) return Vector2.Zero;
        _layout.Layout(fonts.Pick(fontSizePx, bold), text, fontSizePx, 0);
        return _layout.Size(fontSizePx);
    }
}
