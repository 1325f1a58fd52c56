using System.Numerics;

namespace Talvenor.Autoplay;

/// <summary>What the automatic player's finger does in one frame: held or not, and where (pixels, y up).</summary>
public readonly record struct Touch(bool Pressed, Vector2 Position)
{
    public static Touch Down(Vector2 at) => new(true, at);
    public static Touch Up(Vector2 at) => new(false, at);
}
