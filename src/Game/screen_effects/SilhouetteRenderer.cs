using System.Numerics;
using Engine.Rendering;
using GameCore.Data;

namespace PostProcessEffects;

/// <summary>
/// Turns what its camera draws into a silhouette and makes that camera draw into a screen-sized
/// texture of its own, recreated (and the old one released) when the screen changes size.
/// </summary>
public sealed class SilhouetteRenderer : ScreenEffect
{
    public const int DepthBits = 24;

    private readonly ScreenShader _shader = ShaderLibrary.Find(ShaderLibrary.SilhouetteName);

    public Silhouette settings = new();

    /// <summary>The silhouette texture the final composition reads; none until the first silhouette frame.</summary>
    public static RenderTexture? RenderTexture
    {
        get => GameRun.Current.Feature<SilhouetteTarget>().Texture;
        set => GameRun.Current.Feature<SilhouetteTarget>().Texture = value;
    }

    public override ScreenShader Shader => _shader;

    public override void Render(ScreenEffectContext context)
    {
        var screen = context.Screen;
        var texture = RenderTexture;
        if (texture == null || texture.Width != screen.Width || texture.Height != screen.Height)
        {
            texture?.Release();
            texture = context.CreateTexture(screen.Width, screen.Height, DepthBits);
            RenderTexture = texture;
            context.Camera.TargetTexture = texture;
        }
        var c = settings.color;
        context.Sheet.SetVector("_MainColor", new Vector4(c.R, c.G, c.B, c.A));
        context.Sheet.SetFloat("_Step", settings.step);
        context.Sheet.SetFloat("_MinBrightness", settings.minBrightness);
        // The outline reaches one step beyond the shape; blank stays blank.
        Spread = MathF.Max(settings.step, 0f);
    }
}
