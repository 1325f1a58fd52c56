using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// Surface look shared by any number of renderers: swap a renderer's material to change its look,
/// or <see cref="Clone"/> one to change a single object. Every change bumps <see cref="Version"/>.
/// </summary>
public sealed class Material : IAlpha
{
    private string _name;
    private Color _color;
    private Color _emission = Color.Black;
    private float _alpha = 1f;
    private bool _unlit;

    public Material(string name = "Material") : this(name, Color.White) { }

    public Material(string name, Color color)
    {
        _name = name;
        _color = color;
    }

    /// <summary>Plain white lit material used when a renderer has none. Do not edit it.</summary>
    public static Material Default { get; } = new("Default");

    public string Name { get => _name; set { if (_name == value) return; _name = value; Version++; } }
    public Color Color { get => _color; set { if (_color == value) return; _color = value; Version++; } }
    /// <summary>Added on top of the lit colour, unaffected by lights.</summary>
    public Color Emission { get => _emission; set { if (_emission == value) return; _emission = value; Version++; } }
    /// <summary>Opacity multiplied into <see cref="Color"/>'s alpha (what fades tween).</summary>
    public float Alpha { get => _alpha; set { if (_alpha == value) return; _alpha = value; Version++; } }
    public bool Unlit { get => _unlit; set { if (_unlit == value) return; _unlit = value; Version++; } }
    public int Version { get; private set; }

    /// <summary>Colour with alpha multiplied in: what the back end draws.</summary>
    public Color FinalColor => _color.WithAlpha(_color.A * _alpha);
    public bool IsTransparent => _color.A * _alpha < 0.999f;

    public Material Clone(string? name = null) => new(name ?? _name, _color)
    {
        _emission = _emission,
        _alpha = _alpha,
        _unlit = _unlit,
    };

    public override string ToString() => $"Material '{_name}'";
}
