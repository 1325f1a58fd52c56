using System.Numerics;
using Engine.Core;

namespace GameCore.LittleTricks.Effects;

/// <summary>Faces away from the main camera every frame, so text on the node reads from the camera.</summary>
public sealed class FaceCameraRotator : Component
{
    /// <summary>Euler degrees applied in the node's local frame after facing.</summary>
    public Vector3 AddedRotation;
    private Node? _camera;

    protected override void Start() => _camera = World.Rendering.MainCamera?.Node;

    protected override void Update()
    {
        if (_camera == null) return;
        var dir = Node.Position - _camera.Position;
        if (dir.LengthSquared() < 1e-12f) return;
        Node.Rotation = MathUtil.LookRotation(dir, Vector3.UnitY) * MathUtil.FromEulerDegrees(AddedRotation);
    }
}
