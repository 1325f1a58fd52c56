using System.Numerics;

namespace Engine.Physics;

/// <summary>A half-line; the direction is normalised on construction (a zero direction stays zero and hits nothing).</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 Direction { get; } = Normalise(Direction);

    public Vector3 GetPoint(float distance) => Origin + Direction * distance;

    private static Vector3 Normalise(Vector3 v)
    {
        float len = v.Length();
        return len > 1e-12f ? v / len : Vector3.Zero;
    }
}
