/*
 * Carries a light's settings and keeps it known to its world's RenderRegistry, with Introduced
 * paired to Forgotten and OnEnable to OnDisable.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Rendering;

public enum LightType { Directional, Point }

/// <summary>A light; directional lights shine along their node's forward.</summary>
public sealed class Light : Component, ISlotted
{
    private RenderRegistry? _registry;
    int ISlotted.Slot { get; set; } = -1;

    public LightType Type { get; set; } = LightType.Directional;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
    /// <summary>Reach of a point light in world units.</summary>
    public float Range { get; set; } = 10f;

    /// <summary>
    /// Read from the node on every access, whatever the Type, so no copy here can go stale.
    /// </summary>
    public Vector3 Direction => Node.Forward;

    internal override void Introduced(World world) => world.Rendering.Introduce(this);
    internal override void Forgotten(World world) => world.Rendering.Forget(this);

    protected override void OnEnable()
    {
        // Kept so OnDisable leaves the same registry this light joined, without asking World
        // again.
        _registry = World.Rendering;
        _registry.Add(this);
    }

    protected override void OnDisable()
    {
        _registry?.Remove(this);
        // Cleared so a repeated disable removes nothing.
        _registry = null;
    }
}
