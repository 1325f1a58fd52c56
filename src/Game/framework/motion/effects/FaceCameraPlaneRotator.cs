using System.Numerics;
using Engine.Core;

namespace GameCore.LittleTricks.Effects;

/// <summary>Turns about the vertical axis toward the main camera every frame.</summary>
public sealed class FaceCameraPlaneRotator : Component
{
    /// <summary>Euler degrees applied in the node's local frame after facing.</summary>
    public Vector3 AddedRotation;
    private Node? _camera;

    protected override void Start() => _camera = World.Rendering.MainCamera?.Node;

    protected override void Update()
    {
        if (_camera == null) return;
        var dir = _camera.Position - Node.Position;
        dir.Y = 0f;
        if (dir.LengthSquared() < 1e-12f) return;
        Node.Rotation = MathUtil.LookRotation(dir, Vector3.UnitY) * MathUtil.FromEulerDegrees(AddedRotation);
    }
}
