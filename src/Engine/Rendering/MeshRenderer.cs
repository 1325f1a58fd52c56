using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Rendering;

/// <summary>Draws a mesh with a material at its node's transform while enabled and visible.</summary>
public sealed class MeshRenderer : Component, ISlotted
{
    private RenderRegistry? _registry;
    int ISlotted.Slot { get; set; } = -1;

    public Mesh Mesh { get; set; } = Mesh.Cube;
    public Material Material { get; set; } = Material.Default;
    /// <summary>Draw a soft dark disc on the ground under it.</summary>
    public bool CastShadow { get; set; }
    /// <summary>Scale of the shadow disc relative to the object's footprint.</summary>
    public float ShadowScale { get; set; } = 1f;
    public bool Visible { get; set; } = true;
    /// <summary>
    /// Bones for a mesh drawn in one piece (made for this renderer's mesh): when set, every vertex is drawn
    /// through its bone's world matrix instead of this node's.
    /// </summary>
    public MeshSkin? Skin { get; set; }
    /// <summary>
    /// A coarser stand-in for <see cref="Mesh"/> (for a skin: on the same bones), drawn wherever its difference
    /// from the full mesh, <see cref="CoarseDeviation"/>, would cover less than a pixel.
    /// </summary>
    public Mesh? CoarseMesh { get; set; }
    /// <summary>How far, in world units, the coarse mesh's surface may lie from the full mesh's.</summary>
    public float CoarseDeviation { get; set; }

    /// <summary>The most pixels the coarse mesh may differ by where it is drawn.</summary>
    public const float CoarsePixels = 1f;

    /// <summary>The mesh to draw where one world unit covers <paramref name="pixelsPerUnit"/> pixels on the screen.</summary>
    public Mesh MeshFor(float pixelsPerUnit) =>
        CoarseMesh != null && CoarseDeviation * pixelsPerUnit < CoarsePixels ? CoarseMesh : Mesh;

    public Matrix4x4 WorldMatrix => Node.WorldMatrix;
    public Bounds WorldBounds => Skin != null ? Skin.WorldBounds() : Mesh.Bounds.Transform(Node.WorldMatrix);

    internal override void Introduced(World world) => world.Rendering.Introduce(this);
    internal override void Forgotten(World world) => world.Rendering.Forget(this);

    protected override void OnEnable()
    {
        _registry = World.Rendering;
        _registry.Add(this);
    }

    protected override void OnDisable()
    {
        _registry?.Remove(this);
        _registry = null;
    }
}
