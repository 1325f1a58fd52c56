using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Routines;
using Engine.Rendering;
using GameCore.Utils;

namespace Talvenor.Cannons;

/// <summary>The barrel's recoil and return; the shot leaves at full recoil.</summary>
public sealed class WeaponFireSequence : Component
{
    public Vector3 startPos;
    public float fireTime = 0.08f;
    public Node movable = null!;
    public BarrelRotator? barrelRotator;
    public ParticleSystem? fireParticles;
    public List<FireEffectData> effects = new();

    /// <summary>Factor on every time of the sequence; the weapon sets it before each shot.</summary>
    public float TimeMod { get; set; } = 1f;

    /// <summary>Puts the barrel back at rest (position only).</summary>
    public void Refresh() => movable.LocalPosition = startPos;

    /// <summary>The recoil routine, for the caller to run; <paramref name="fire"/> runs at full recoil.</summary>
    public IEnumerator Play(Action fire) => Playing(fire);

    private IEnumerator Playing(Action fire)
    {
        var effect = effects.Count > 0 ? effects[GameRandom.RangeInt(0, effects.Count)] : Fallback;
        barrelRotator?.Rotate(effect.returnTime * TimeMod);
        yield return Moving(effect.backPos, effect.angle, fireTime * TimeMod);
        if (fireParticles != null)
        {
            fireParticles.Node.LocalScale = new Vector3(effect.particlesScale);
            fireParticles.Play();
        }
        fire();
        yield return Moving(startPos, 0f, effect.returnTime * TimeMod);
    }

    private static readonly FireEffectData Fallback = new();

    /// <summary>Moves the barrel linearly in position and in its local x angle; a time of 0 lands at once.</summary>
    private IEnumerator Moving(Vector3 to, float targetAngle, float time)
    {
        var from = movable.LocalPosition;
        var euler = movable.LocalEulerAngles;
        float startX = WrapAngle(euler.X);
        yield return new TimedMotion(time, p =>
        {
            if (p >= 1f)
            {
                var now = movable.LocalEulerAngles;
                movable.LocalEulerAngles = new Vector3(targetAngle, now.Y, now.Z);
                movable.LocalPosition = to;
                return;
            }
            movable.LocalPosition = from + (to - from) * p;
            movable.LocalEulerAngles = new Vector3(startX + (targetAngle - startX) * p, euler.Y, euler.Z);
        }, owner: movable);
    }

    private static float WrapAngle(float a) => a > 180f ? a - 360f : a;
}
