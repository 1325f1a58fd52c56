using System.Numerics;
using Engine.Core;

namespace GameCore.GameCamera;

/// <summary>What a camera follower keeps its node near and looking at.</summary>
public interface ICameraFollowTarget
{
    Node Follow { get; }
    Node LookAt { get; }
    /// <summary>Offset in the local space of <see cref="Follow"/>.</summary>
    Vector3 PositionOffset { get; }
}
