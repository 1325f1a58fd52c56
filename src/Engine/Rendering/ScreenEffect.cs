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

    public abstract void Render(ScreenEffectContext context);
}
