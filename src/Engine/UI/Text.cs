using System.Numerics;
using Engine.Core;

namespace Engine.UI;

public enum TextAlign { Left, Center, Right }

public enum VerticalAlign { Top, Middle, Bottom }

/// <summary>A text label laid out inside its rectangle.</summary>
public class Text : UIGraphic
{
    private string _value = "";

    public string Value { get => _value; set => _value = value ?? ""; }
    /// <summary>Font size in reference pixels.</summary>
    public float FontSize { get; set; } = 32f;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public VerticalAlign VerticalAlign { get; set; } = VerticalAlign.Middle;
    public bool Bold { get; set; }
    public Color OutlineColor { get; set; } = Color.Black;
    /// <summary>Outline thickness in reference pixels; 0 draws none.</summary>
    public float OutlineWidth { get; set; }
    /// <summary>Breaks lines at spaces to stay within the rectangle's width.</summary>
    public bool Wrap { get; set; }

    /// <summary>Font size in screen pixels.</summary>
    public float ScreenFontSize => FontSize * MathF.Abs(Rect.PixelScale.Y);

    /// <summary>The unwrapped text's size in reference pixels, by the world's text measurer.</summary>
    public Vector2 PreferredSize
    {
        get
        {
            var measurer = (Node.World ?? World.CurrentOrNull)?.UI.TextMeasurer ?? HeadlessTextMeasurer.Instance;
            return measurer.Measure(_value, FontSize, Bold);
        }
    }
}
