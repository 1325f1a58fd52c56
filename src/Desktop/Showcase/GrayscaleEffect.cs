/*
 * Mixes each pixel with its own luminance in a fragment shader; Render copies Blend into the
 * shader, so a changed value shows the next time the effect is drawn.
 */
using Engine.Rendering;

namespace Desktop.Showcase;

/// <summary>The showcase's screen effect: blends the 3D picture towards grey (shows the full-screen pass hook).</summary>
public sealed class GrayscaleEffect : ScreenEffect
{
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform float blend;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord);
            float g = dot(c.rgb, vec3(0.299, 0.587, 0.114));
            finalColor = vec4(mix(c.rgb, vec3(g), blend), 1.0);
        }
        """;

    private readonly ScreenShader _shader = new("Showcase/Grayscale", Fragment);

    public override ScreenShader Shader => _shader;
    /// <summary>
    /// 0 keeps the colours and 1 gives full grey. At 0.85, pure red (1, 0, 0) has luminance 0.299
    /// and comes out near (0.40, 0.25, 0.25).
    /// </summary>
    public float Blend { get; set; } = 0.85f;

    /// <summary>
    /// The name must match the uniform declared in Fragment.
    /// </summary>
    public override void Render(ScreenEffectContext context) => context.Sheet.SetFloat("blend", Blend);
}
