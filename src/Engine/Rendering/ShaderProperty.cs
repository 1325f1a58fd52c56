using System.Numerics;

namespace Engine.Rendering;

/// <summary>One named uniform of a screen pass and the value it gets this frame.</summary>
public sealed class ShaderProperty(string name, ShaderPropertyKind kind)
{
    public string Name { get; } = name;
    public ShaderPropertyKind Kind { get; internal set; } = kind;
    public float Float { get; internal set; }
    public Vector4 Vector { get; internal set; }
    /// <summary>For texture properties; none leaves the sampler unbound.</summary>
    public RenderTexture? Texture { get; internal set; }
    /// <summary>The back end's cached uniform location; the engine never reads it.</summary>
    public int DeviceLocation { get; set; } = int.MinValue;
}
