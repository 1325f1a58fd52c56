namespace Engine.Rendering;

/// <summary>
/// A full-screen pass on one camera's picture: once per frame and camera, <see cref="Render"/> sets the
/// properties of its sheet (and may retarget the camera); the back end then draws the picture through
/// <see cref="Shader"/> into the next pass, the last one onto the screen or the camera's texture.
/// </summary>
public abstract class ScreenEffect
{
    public bool Enabled { get; set; } = true;
    public abstract ScreenShader Shader { get; }
    public ShaderProperties Properties { get; } = new();

    /// <summary>
    /// How far (in picture heights) the pass's output reaches beyond what its camera drew, for a pass
    /// that leaves a blank picture blank; a negative value (the default) means the pass may write
    /// anywhere. When every pass of a camera cleared to zero alpha has a reach, the back end runs them
    /// only over the drawn area (and not at all when nothing was drawn).
    /// </summary>
    public float Spread { get; set; } = -1f;

    /// <summary>
    /// True for a pass whose whole work is to lay <see cref="Overlay"/> over the picture (colour =
    /// mix(picture, overlay.rgb, overlay.a)), or to leave the picture as it is while the overlay is null.
    /// When a camera that draws on the screen ends with such passes, the back end draws its scene
    /// straight onto the screen and blends the overlays over it, skipping the off-screen picture.
    /// </summary>
    public bool LaysOver { get; set; }
    public RenderTexture? Overlay { get; set; }

    public abstract void Render(ScreenEffectContext context);
}
