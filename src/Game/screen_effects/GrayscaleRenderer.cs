/*
 * Copies the grayscale settings into the shader's uniforms at each render, so a changed setting
 * shows at the next one.
 */
using Engine.Rendering;

namespace PostProcessEffects;

/// <summary>Draws the picture through the grayscale shader with its settings.</summary>
public sealed class GrayscaleRenderer : ScreenEffect
{
    private readonly ScreenShader _shader = ShaderLibrary.Find(ShaderLibrary.GrayscaleName);

    public Grayscale settings = new();

    public override ScreenShader Shader => _shader;

    public override void Render(ScreenEffectContext context)
    {
        var sheet = context.Sheet;
        sheet.SetFloat("_Blend", settings.blend);
        // The shader divides by the sum of the weights, so their ratio matters: 0.5, 0.5, 0.5
        // gives the plain average.
        sheet.SetFloat("_GrayR", settings.grayR);
        sheet.SetFloat("_GrayG", settings.grayG);
        sheet.SetFloat("_GrayB", settings.grayB);
        sheet.SetFloat("_Brightness", settings.brightness);
    }
}
