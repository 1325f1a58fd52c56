using System.Numerics;
using Engine.Core;

namespace GameCore.GameCamera;

/// <summary>A follow target whose nodes and offset are set by content.</summary>
public sealed class SimpleCameraFollowTarget : Component, ICameraFollowTarget
{
    internal Node _follow = null!;
    internal Node _lookAt = null!;
    internal Vector3 _offset;

    public Node Follow => _follow;
    public Node LookAt => _lookAt;
    public Vector3 PositionOffset => _offset;
}
