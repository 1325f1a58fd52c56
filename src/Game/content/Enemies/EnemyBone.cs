using System.Numerics;
using Engine.Rendering;

namespace Talvenor.Content.Enemies;

/// <summary>What a bone of an enemy figure does in its poses.</summary>
public enum BoneRole { Pelvis, Torso, Head, ArmLeft, ArmRight, LegLeft, LegRight, Extra }

/// <summary>
/// One piece of an enemy figure, in the figure's rest pose (root-local, front toward -z): its shape,
/// where it hinges on its parent, its body for the ragdoll.
/// </summary>
public sealed class EnemyBone
{
    public required string Name { get; init; }
    public required BoneRole Role { get; init; }
    /// <summary>Index of the parent bone in the figure, -1 for the pelvis.</summary>
    public int Parent { get; init; } = -1;
    public required Mesh Mesh { get; init; }
    public required Material Material { get; init; }
    /// <summary>Centre of the piece at rest.</summary>
    public required Vector3 Center { get; init; }
    /// <summary>Size of the mesh (its scale).</summary>
    public required Vector3 Size { get; init; }
    /// <summary>Where the piece hinges on its parent (the ball socket of the ragdoll).</summary>
    public Vector3 Pivot { get; init; }
    public float Mass { get; init; } = 1f;
    /// <summary>Whether the death push reaches this piece.</summary>
    public bool Push { get; init; }
    /// <summary>Sphere volume instead of a box.</summary>
    public bool Round { get; init; }
    /// <summary>Pieces that ride on this one without a body of their own (a hat, a belt), root-local at rest.</summary>
    public List<(Mesh Mesh, Material Material, Vector3 Center, Vector3 Size)> Trims { get; init; } = new();
}
