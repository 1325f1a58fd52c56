using System.Numerics;
using Engine.Rendering;

namespace Engine.Raylib.Rendering;

/// <summary>All visible renderers of one frame that share a mesh and a material: one instanced draw.</summary>
internal sealed class InstanceBatch
{
    public InstanceBatch(Mesh mesh, Material material)
    {
        Mesh = mesh;
        Material = material;
    }

    public Mesh Mesh { get; private set; }
    public Material Material { get; private set; }

    /// <summary>A dropped batch taken up again for another mesh and material, keeping its grown array.</summary>
    public InstanceBatch Reuse(Mesh mesh, Material material)
    {
        Mesh = mesh;
        Material = material;
        Count = 0;
        return this;
    }

    /// <summary>raylib-layout (transposed) world matrices.</summary>
    public Matrix4x4[] Transforms = new Matrix4x4[16];
    public int Count;
    public int LastUsedFrame;
    /// <summary>Farthest instance from the camera (transparent batches draw far to near).</summary>
    public float SortDistance;
    /// <summary>Nearest far side of an instance's bounds from the camera (opaque batches draw near to far).</summary>
    public float FrontDistance;

    public void Add(in Matrix4x4 world)
    {
        if (Count == Transforms.Length) Array.Resize(ref Transforms, Transforms.Length * 2);
        Transforms[Count++] = Matrix4x4.Transpose(world);
    }
}

/// <summary>Key of a batch: identity of the mesh and the material.</summary>
internal readonly struct BatchKey(Mesh mesh, Material material) : IEquatable<BatchKey>
{
    public readonly Mesh Mesh = mesh;
    public readonly Material Material = material;
    public bool Equals(BatchKey o) => ReferenceEquals(Mesh, o.Mesh) && ReferenceEquals(Material, o.Material);
    public override bool Equals(object? obj) => obj is BatchKey k && Equals(k);
    public override int GetHashCode() =>
        System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(Mesh) * 397 ^ System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(Material);
}

/// <summary>
/// Near to far by the far side of each batch's nearest instance, so what stands in front is drawn first
/// and the depth test spares the pixels behind it; a big ground or floor, whose far side is far, comes last.
/// </summary>
internal static class NearToFar
{
    public static readonly Comparison<InstanceBatch> Order = static (a, b) => a.FrontDistance.CompareTo(b.FrontDistance);
    public static readonly Comparison<SkinBatch> SkinOrder = static (a, b) => a.FrontDistance.CompareTo(b.FrontDistance);

    /// <summary>How far the far side of a sphere of <paramref name="radius"/> around <paramref name="center"/> lies from the eye.</summary>
    public static float FarSide(Vector3 eye, Vector3 center, float radius) => Vector3.Distance(eye, center) + radius;
}

/// <summary>Far to near, so blended surfaces cover what is behind them.</summary>
internal static class FarToNear
{
    // A cached delegate: List.Sort with an IComparer wraps its Compare in a new delegate on every call.
    public static readonly Comparison<InstanceBatch> Order = static (a, b) => b.SortDistance.CompareTo(a.SortDistance);
}
