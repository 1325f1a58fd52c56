using System.Numerics;

namespace GameCore.GameCamera;

/// <summary>Configuration of a camera follow: the offset added to the followed node's position.</summary>
public sealed class CameraFollowSettings
{
    public Vector3 offset;
}
