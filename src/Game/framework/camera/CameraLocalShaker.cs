using System.Numerics;
using Engine.Core;
using Engine.Routines;

namespace GameCore.GameCamera;

/// <summary>Jitters a child node of the camera rig around its rest place.</summary>
public sealed class CameraLocalShaker : Component, ICameraShaker
{
    public float Duration = 0.3f;
    public float Magnitude = 0.2f;
    public Node Target = null!;

    private RoutineHandle _shaking;

    protected override void Awake() => ResetTarget();

    /// <summary>Run after content changes the fields, as an editor would on validation.</summary>
    public void OnValuesChanged() => ResetTarget();

    public void Shake(float duration, float magnitude)
    {
        StopShaking();
        _shaking = StartRoutine(Shaking(duration, magnitude));
    }

    public void DefaultShake() => Shake(Duration, Magnitude);

    public void StopShaking()
    {
        _shaking.Stop();
        _shaking = default;
        ResetTarget();
    }

    private void ResetTarget()
    {
        if (Target == null) return;
        Target.LocalPosition = Vector3.Zero;
        Target.LocalRotation = Quaternion.Identity;
    }

    private TimedMotion Shaking(float duration, float magn)
    {
        var random = World.Random;
        var target = Target;
        // A fresh random offset every frame; back at rest when the time is up.
        return new TimedMotion(duration, p => target.LocalPosition = p >= 1f ? Vector3.Zero : RandomUnitVector(random) * magn);
    }

    internal static Vector3 RandomUnitVector(Random random)
    {
        // Uniform on the sphere: uniform height and uniform angle around the vertical axis.
        float z = (float)(random.NextDouble() * 2.0 - 1.0);
        float a = (float)(random.NextDouble() * Math.PI * 2.0);
        float r = MathF.Sqrt(1f - z * z);
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }
}
