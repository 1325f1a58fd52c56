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
    // A spin runs on every shot: one reusable motion and its delegate.
    private readonly TimedMotion _spin = new();
    private readonly Action<float> _apply;
    private Quaternion _from, _end;

    public BarrelRotator() => _apply = Apply;

    /// <summary>Replaces a running spin with a new one lasting <paramref name="time"/> seconds.</summary>
    public void Rotate(float time)
    {
        _moving.Stop();
        if (!IsActiveAndEnabled)
        {
            target.LocalRotation = EndOf(target.LocalRotation);
            return;
        }
        _from = target.LocalRotation;
        _end = EndOf(_from);
        _moving = StartRoutine(_spin.Set(time, _apply, owner: target));
    }

    private Quaternion EndOf(Quaternion from) =>
        Quaternion.Normalize(from * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathUtil.Deg2Rad));

    private void Apply(float p) => target.LocalRotation = p >= 1f ? _end : Quaternion.Normalize(Quaternion.Lerp(_from, _end, p));
}
