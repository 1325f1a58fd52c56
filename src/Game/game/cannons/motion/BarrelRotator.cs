using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Routines;

namespace Talvenor.Cannons;

/// <summary>Spins a barrel a fixed angle about its local z axis per shot: the multi-barrel look.</summary>
public sealed class BarrelRotator : Component
{
    public float angle = 60f;
    public Node target = null!;
    private RoutineHandle _moving;

    /// <summary>Replaces a running spin with a new one lasting <paramref name="time"/> seconds.</summary>
    public void Rotate(float time)
    {
        _moving.Stop();
        if (!IsActiveAndEnabled)
        {
            target.LocalRotation = EndOf(target.LocalRotation);
            return;
        }
        _moving = StartRoutine(Moving(time));
    }

    private Quaternion EndOf(Quaternion from) =>
        Quaternion.Normalize(from * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathUtil.Deg2Rad));

    private IEnumerator Moving(float time)
    {
        var from = target.LocalRotation;
        var end = EndOf(from);
        yield return new TimedMotion(time, p => target.LocalRotation = p >= 1f ? end : Quaternion.Normalize(Quaternion.Lerp(from, end, p)), owner: target);
    }
}
