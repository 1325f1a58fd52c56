using System.Numerics;
using Engine.Core;
using Talvenor.Furnaces;

namespace Talvenor.UI;

/// <summary>
/// Keeps a flat mark turned to the active camera, upright on the screen, at a fixed world offset from
/// its parent (so a turning parent does not swing it around).
/// </summary>
public sealed class CameraFacer : Component
{
    public Vector3 worldOffset;

    protected override void LateUpdate()
    {
        var parent = Node.Parent;
        if (parent != null) Node.Position = parent.Position + worldOffset;
        var cam = SceneCamera.Active;
        if (cam != null) Node.Rotation = cam.Node.Rotation;
    }
}
