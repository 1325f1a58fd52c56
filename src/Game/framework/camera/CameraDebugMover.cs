using System.Numerics;
using Engine.Core;

namespace GameCore.GameCamera;

/// <summary>Design aid: places its node at a follow offset and can write that offset into settings.</summary>
public sealed class CameraDebugMover : Component
{
    public Vector3 offset;
    public Node? followTarget;
    public Node? lookTarget;
    public CameraFollowSettings? setToSettings;
    public bool isActive;

    /// <summary>Run each time the tool's values are edited.</summary>
    public void Set()
    {
        if (!isActive || followTarget == null || lookTarget == null) return;
        Node.Position = followTarget.Position + offset;
        Node.Rotation = CameraPointMover.LookRotationFrom(Node.Position, lookTarget.Position);
        if (setToSettings != null) setToSettings.offset = offset;
    }
}
