using Engine.Rendering;

namespace PostProcessEffects;

/// <summary>The run's silhouette texture, drawn by the silhouette pass and read by the final composition.</summary>
public sealed class SilhouetteTarget
{
    public RenderTexture? Texture { get; set; }
}
