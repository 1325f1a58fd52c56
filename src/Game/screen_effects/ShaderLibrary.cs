/*
 * Holds the GLSL sources of three screen shaders and builds shader objects from them. The effect
 * renderers call Find with a name constant, and SourceOf picks the matching source. Uniform names
 * in the sources must match the strings the renderers set on their sheets.
 */
using Engine.Rendering;

namespace PostProcessEffects;

/// <summary>
/// The screen shaders of the game, found by name. Each reads the picture from texture0 at
/// fragTexCoord and writes finalColor (GLSL 330).
/// </summary>
public static class ShaderLibrary
{
    public const string GrayscaleName = "Hidden/Custom/Grayscale";
    /// <summary>
    /// The shader takes the highest alpha from eight directions, at the full and half step. On a
    /// solid shape the edge is 0 and the alpha 0.22; just outside it the edge is 1 and the alpha 1,
    /// both times the colour's alpha. The horizontal step is scaled by height over width to keep
    /// the outline even: at 1920 by 1080, a step of 0.02 is 21.6 pixels both ways.
    /// </summary>
    public const string SilhouetteName = "Hidden/Custom/Silhouette";
    public const string FinalImageName = "Hidden/Custom/FinalImage";

    /// <summary>
    /// Brightness is doubled, so 0.5 multiplies the grey by 1 and 0.25 halves it. The lower bound
    /// on the weight sum prevents division by zero; with three zero weights the grey value is 0.
    /// </summary>
    private const string GrayscaleSource = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform float _Blend;
        uniform float _GrayR;
        uniform float _GrayG;
        uniform float _GrayB;
        uniform float _Brightness;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord);
            vec3 w = vec3(_GrayR, _GrayG, _GrayB);
            float sum = max(w.r + w.g + w.b, 0.0001);
            float g = dot(c.rgb, w) / sum * (_Brightness * 2.0);
            finalColor = vec4(mix(c.rgb, vec3(g), clamp(_Blend, 0.0, 1.0)), 1.0);
        }
        """;

    // What the camera drew (on a clear of zero alpha) becomes a soft fill of the colour with a solid
    // outline _Step wide around it.
    private const string SilhouetteSource = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec4 _MainColor;
        uniform float _Step;
        uniform float _MinBrightness;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord);
            vec2 size = vec2(textureSize(texture0, 0));
            vec2 d = vec2(_Step * size.y / size.x, _Step);
            float around = 0.0;
            for (int i = 0; i < 8; i++)
            {
                float a = 6.2831853 * float(i) / 8.0;
                around = max(around, texture(texture0, fragTexCoord + vec2(cos(a), sin(a)) * d).a);
                around = max(around, texture(texture0, fragTexCoord + vec2(cos(a), sin(a)) * d * 0.5).a);
            }
            float inside = c.a;
            float edge = clamp(around - inside, 0.0, 1.0);
            float lum = max(max(c.r, c.g), c.b);
            vec3 fill = _MainColor.rgb * max(lum, _MinBrightness);
            vec3 rgb = mix(fill, _MainColor.rgb, edge);
            float alpha = max(edge, inside * 0.22) * _MainColor.a;
            finalColor = vec4(rgb, alpha);
        }
        """;

    /// <summary>
    /// The silhouette's alpha is the mixing weight: 0.22 keeps 78% of the picture's colour, and 1
    /// replaces it. The output is opaque.
    /// </summary>
    private const string FinalImageSource = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform sampler2D _SilhouetteTexture;
        uniform float _HasSilhouette;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord);
            vec4 s = _HasSilhouette > 0.5 ? texture(_SilhouetteTexture, fragTexCoord) : vec4(0.0);
            finalColor = vec4(mix(c.rgb, s.rgb, clamp(s.a, 0.0, 1.0)), 1.0);
        }
        """;

    /// <summary>
    /// An unknown name throws as soon as an effect is constructed, because the renderers call Find
    /// in field initialisers. A new shader needs both a constant and a case here.
    /// </summary>
    public static string SourceOf(string name) => name switch
    {
        GrayscaleName => GrayscaleSource,
        SilhouetteName => SilhouetteSource,
        FinalImageName => FinalImageSource,
        _ => throw new ArgumentException($"No screen shader is named '{name}'.", nameof(name)),
    };

    /// <summary>A fresh shader object for one effect (the back end compiles it once).</summary>
    public static ScreenShader Find(string name) => new(name, SourceOf(name));
}
