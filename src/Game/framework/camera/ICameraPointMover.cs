using System.Numerics;
using Engine.Core;

namespace GameCore.GameCamera;

/// <summary>Carries the game camera: jumps, glides, locks under a node or follows one.</summary>
public interface ICameraPointMover
{
    void Lock(Node moveTarget);
    void ChangePosition(Vector3 endPosition, float time, Action? onEnd);
    void ChangeRotation(Quaternion endRotation, float time, Action? onEnd);
    void StopMoving();
    void SetPosition(Vector3 position);
    void SetLookAt(Vector3 position);
    void Follow(CameraFollowArgs followArgs);
}
