/*
 * Hands the silhouette texture to the final composition shader at each render. The texture is
 * shared through the run by SilhouetteRenderer, whose pass has to render first for it to exist.
 */
using Engine.Rendering;
using GameCore.Utils;

namespace PostProcessEffects;

/// <summary>Blends the picture with the silhouette texture, when there is one.</summary>
public sealed class FinalImageRenderer : ScreenEffect
{
    public const string MissingTexture = "BLEND WITH TEXTURE IS NULL";

    private readonly ScreenShader _shader = ShaderLibrary.Find(ShaderLibrary.FinalImageName);

    public FinalImage settings = new();

    public FinalImageRenderer() => LaysOver = true;

    public override ScreenShader Shader => _shader;

    public override void Render(ScreenEffectContext context)
    {
        var texture = SilhouetteRenderer.RenderTexture;
        // A released texture counts as missing. In that case both the sheet's texture and Overlay
        // are cleared, so neither keeps a stale reference.
        if (texture != null && !texture.IsReleased)
        {
            context.Sheet.SetTexture("_SilhouetteTexture", texture);
            context.Sheet.SetFloat("_HasSilhouette", 1f);
            Overlay = texture;
        }
        else
        {
            Dbg.Red(MissingTexture);
            context.Sheet.SetTexture("_SilhouetteTexture", null);
            // At 0 the shader takes a fully transparent silhouette, which leaves the picture's
            // colours unchanged.
            context.Sheet.SetFloat("_HasSilhouette", 0f);
            Overlay = null;
        }
    }
}
