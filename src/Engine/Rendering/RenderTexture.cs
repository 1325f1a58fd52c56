namespace Engine.Rendering;

/// <summary>
/// An off-screen picture a camera can draw into and a screen pass can read. The back end makes
/// the device texture on first use; <see cref="Release"/> hands it back (at the end of the draw).
/// </summary>
public sealed class RenderTexture
{
    private readonly RenderRegistry _registry;

    internal RenderTexture(RenderRegistry registry, int width, int height, int depthBits)
    {
        _registry = registry;
        Width = width;
        Height = height;
        DepthBits = depthBits;
    }

    public int Width { get; }
    public int Height { get; }
    public int DepthBits { get; }
    public bool IsReleased { get; private set; }
    /// <summary>The back end's texture; the engine never reads it.</summary>
    public object? DeviceHandle { get; set; }

    public void Release()
    {
        if (IsReleased) return;
        IsReleased = true;
        _registry.QueueRelease(this);
    }
}
