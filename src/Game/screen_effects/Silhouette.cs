using Engine.Core;

namespace PostProcessEffects;

/// <summary>Parameters of the silhouette pass.</summary>
public sealed class Silhouette
{
    public Color color = new(1f, 1f, 1f, 1f);
    /// <summary>Width of the outline, as a fraction of the picture's height.</summary>
    public float step = 0.02f;
    /// <summary>Darkest the filled shape may get (so a dark object still shows).</summary>
    public float minBrightness = 0.3f;
}
