using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// The named uniforms of one screen pass. Setting a name again updates it in place, so an effect
/// that sets the same properties every frame allocates nothing after the first.
/// </summary>
public sealed class ShaderProperties
{
    private readonly List<ShaderProperty> _items = new();

    public int Count => _items.Count;
    public ShaderProperty this[int index] => _items[index];

    public void SetFloat(string name, float value) => Get(name, ShaderPropertyKind.Float).Float = value;

    public void SetVector(string name, Vector4 value) => Get(name, ShaderPropertyKind.Vector).Vector = value;

    public void SetColor(string name, Core.Color c) => SetVector(name, new Vector4(c.R, c.G, c.B, c.A));

    public void SetTexture(string name, RenderTexture? texture) => Get(name, ShaderPropertyKind.Texture).Texture = texture;

    public ShaderProperty? Find(string name)
    {
        for (int i = 0; i < _items.Count; i++) if (_items[i].Name == name) return _items[i];
        return null;
    }

    private ShaderProperty Get(string name, ShaderPropertyKind kind)
    {
        var p = Find(name);
        if (p == null)
        {
            p = new ShaderProperty(name, kind);
            _items.Add(p);
        }
        else if (p.Kind != kind)
        {
            p.Kind = kind;
            p.Texture = null;
        }
        return p;
    }
}
