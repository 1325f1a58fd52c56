using System.Numerics;
using Engine.Core;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.UI;

/// <summary>
/// A text outline in one pass: each glyph is drawn once and reads the atlas at the eight offsets the outline
/// copies would sit at, laying the colour down as those eight blended copies would (one minus the product of
/// what each lets through). Eight times fewer blended fragments than drawing the copies, the same picture.
/// </summary>
internal sealed unsafe class OutlinePass : IDisposable
{
    public const int Taps = 8;

    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec2 taps[8];
        out vec4 finalColor;
        void main()
        {
            vec4 tint = fragColor * colDiffuse;
            float through = 1.0;
            for (int i = 0; i < 8; i++) through *= 1.0 - tint.a * texture(texture0, fragTexCoord - taps[i]).a;
            finalColor = vec4(tint.rgb, 1.0 - through);
        }
        """;

    private readonly Shader _shader;
    private readonly int _taps;
    private readonly Vector2[] _uv = new Vector2[Taps];

    public OutlinePass()
    {
        _shader = RL.LoadShaderFromMemory(Engine.Raylib.Rendering.ShaderSources.ScreenVertex, Fragment);
        Valid = RL.IsShaderValid(_shader);
        _taps = Valid ? RL.GetShaderLocation(_shader, "taps") : -1;
        if (Valid && _taps < 0) Valid = false;
        if (!Valid) Log.Warn("The one-pass text outline shader did not compile; outlines draw as eight copies.");
    }

    /// <summary>False where the shader did not compile: outlines then draw as copies.</summary>
    public bool Valid { get; }

    /// <summary>
    /// Whether <paramref name="face"/> at <paramref name="sizePx"/> can take copies offset by up to
    /// <paramref name="reach"/> pixels in one pass: each tap must stay inside the blank border around its glyph.
    /// </summary>
    public bool Fits(FontFace face, float sizePx, float reach) =>
        Valid && reach * face.BaseSize / sizePx <= face.Font.GlyphPadding - 0.5f;

    public void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        RL.BeginShaderMode(_shader);
    }

    /// <summary>The copies' offsets in pixels for the glyphs drawn next (it flushes what was drawn with the last ones).</summary>
    public void SetOffsets(FontFace face, float sizePx, ReadOnlySpan<Vector2> offsets)
    {
        Rlgl.DrawRenderBatchActive();
        // Pixels to atlas coordinates: the glyph is drawn at sizePx / BaseSize of the atlas's scale.
        float perPixel = face.BaseSize / sizePx;
        var tex = face.Font.Texture;
        var toUv = new Vector2(perPixel / Math.Max(1, tex.Width), perPixel / Math.Max(1, tex.Height));
        for (int i = 0; i < Taps; i++) _uv[i] = offsets[i] * toUv;
        RL.SetShaderValueV<Vector2>(_shader, _taps, _uv.AsSpan(), ShaderUniformDataType.Vec2, Taps);
    }

    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        RL.EndShaderMode();
    }

    public void Dispose()
    {
        if (Valid) RL.UnloadShader(_shader);
    }
}
