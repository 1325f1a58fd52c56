using System.Numerics;
using Engine.Core;
using Engine.Routines;

namespace GameCore.LittleTricks.Rotators;

/// <summary>Turns a node about the vertical axis to face a point.</summary>
public sealed class SimpleRotator : Component
{
    public Node rotatable = null!;
    /// <summary>Degrees per second, measured on the Euler-angle difference.</summary>
    public float rotationSpeed = 180f;

    private RoutineHandle _rotating;

    public bool IsRotating => _rotating.IsRunning;

    public void RotateToInPlane(Vector3 position, Action onEnd)
    {
        var target = PlaneRotation(position);
        float time = TurnTime(rotatable.Rotation, target, rotationSpeed);
        Begin(target, time, onEnd);
    }

    public void RotateToInPlane(Vector3 position, float time, Action onEnd) => Begin(PlaneRotation(position), time, onEnd);

    public void Stop()
    {
        _rotating.Stop();
        _rotating = default;
    }

    /// <summary>Length of the Euler-angle difference (each side in 0..360) over the speed.</summary>
    internal static float TurnTime(Quaternion from, Quaternion to, float speed)
    {
        var a = Euler360(to);
        var b = Euler360(from);
        return (a - b).Length() / speed;
    }

    private static Vector3 Euler360(Quaternion q)
    {
        var e = MathUtil.ToEulerDegrees(q);
        return new Vector3(Snap(e.X), Snap(e.Y), Snap(e.Z));
    }

    // Rounding noise just below a full turn reads as 0, so a pure yaw does not pick up 360 degrees of pitch.
    private static float Snap(float deg) => deg > 359.999f ? 0f : deg;

    private Quaternion PlaneRotation(Vector3 position)
    {
        var dir = position - rotatable.Position;
        dir.Y = 0f;
        if (dir.LengthSquared() < 1e-12f) return rotatable.Rotation;
        return MathUtil.LookRotation(Vector3.Normalize(dir), Vector3.UnitY);
    }

    private void Begin(Quaternion target, float time, Action onEnd)
    {
        Stop();
        _rotating = StartRoutine(Turning(target, time, onEnd));
    }

    private TimedMotion Turning(Quaternion target, float time, Action onEnd)
    {
        var start = rotatable.Rotation;
        return new TimedMotion(time, p => rotatable.Rotation = p >= 1f ? target : Quaternion.Normalize(Quaternion.Lerp(start, target, p)), onEnd: onEnd);
    }
}
