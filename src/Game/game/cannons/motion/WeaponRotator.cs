using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Routines;

namespace Talvenor.Cannons;

/// <summary>Turns a weapon to face an aim point, and back to face world forward (+z).</summary>
public sealed class WeaponRotator : Component
{
    public float rotateTime = 0.2f;
    public Node rotatable = null!;
    private RoutineHandle _moving;

    /// <summary>Stops its own turn and returns the turn toward <paramref name="pos"/> for the caller to run.</summary>
    public IEnumerator GetRotateTo(Vector3 pos)
    {
        _moving.Stop();
        return Rotating(LookRotation(pos - rotatable.Position));
    }

    public void RotateTo(Vector3 pos)
    {
        _moving.Stop();
        _moving = StartRoutine(Rotating(LookRotation(pos - rotatable.Position)));
    }

    public void RotateForward()
    {
        _moving.Stop();
        if (!IsActiveAndEnabled) { rotatable.Rotation = Quaternion.Identity; return; }
        _moving = StartRoutine(Rotating(Quaternion.Identity));
    }

    public void Stop() => _moving.Stop();

    /// <summary>The rotation that looks along <paramref name="direction"/> with world up; none for a zero direction.</summary>
    public static Quaternion LookRotation(Vector3 direction)
    {
        if (direction.LengthSquared() < 1e-12f) return Quaternion.Identity;
        var f = Vector3.Normalize(direction);
        var up = Vector3.UnitY;
        if (MathF.Abs(Vector3.Dot(f, up)) > 0.9999f) up = Vector3.UnitZ;
        var r = Vector3.Normalize(Vector3.Cross(up, f));
        var u = Vector3.Cross(f, r);
        var m = new Matrix4x4(r.X, r.Y, r.Z, 0, u.X, u.Y, u.Z, 0, f.X, f.Y, f.Z, 0, 0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    private IEnumerator Rotating(Quaternion endRot)
    {
        var from = rotatable.Rotation;
        yield return new TimedMotion(rotateTime, p => rotatable.Rotation = p >= 1f ? endRot : Quaternion.Normalize(Quaternion.Lerp(from, endRot, p)),
            owner: rotatable);
    }
}
