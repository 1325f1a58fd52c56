using Engine.Core;

namespace Engine.Rendering;

/// <summary>What one screen pass sees when it runs for a camera this frame.</summary>
public sealed class ScreenEffectContext
{
    internal ScreenEffectContext(World world) { World = world; }

    public World World { get; }
    public Camera Camera { get; internal set; } = null!;
    public Screen Screen => World.Screen;
    /// <summary>The property sheet of the effect being rendered.</summary>
    public ShaderProperties Sheet { get; internal set; } = null!;

    public RenderTexture CreateTexture(int width, int height, int depthBits) => World.Rendering.CreateTexture(width, height, depthBits);
}
