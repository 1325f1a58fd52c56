using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.Routines;
using GameCore.Utils;

namespace Talvenor.Cannons;

/// <summary>Swaps a weapon's model for loose parts flung apart by physics, which shrink away after a while.</summary>
public sealed class WeaponDestroyEffect : Component
{
    public ParticleSystem? particles;
    public float pushForce = 6f;
    public Collider? disableCollider;
    public Rigidbody? disableCollideRb;
    public float hideDelay = 2.5f;
    public float hideDuration = 0.6f;
    public List<WeaponPart> parts = new();
    public Node? hideObject;
    public Node? partsRoot;
    private RoutineHandle _hiding;

    public bool IsBroken { get; private set; }
    public bool IsHidingParts => _hiding.IsRunning;
    /// <summary>Broken and its parts gone from sight: the weapon can be mended for reuse.</summary>
    public bool IsSettled => IsBroken && !_hiding.IsRunning;

    /// <summary>Puts the intact model back and the parts where they were built, at rest and out of sight.</summary>
    public void Restore()
    {
        _hiding.Stop();
        IsBroken = false;
        for (int i = 0; i < parts.Count; i++) parts[i].Restore();
        partsRoot?.SetActive(false);
        hideObject?.SetActive(true);
        if (disableCollider != null) disableCollider.Enabled = true;
        if (disableCollideRb != null) disableCollideRb.IsKinematic = false;
    }

    public void Break()
    {
        IsBroken = true;
        hideObject?.SetActive(false);
        partsRoot?.SetActive(true);
        if (disableCollider != null) disableCollider.Enabled = false;
        if (disableCollideRb != null) disableCollideRb.IsKinematic = true;
        particles?.Play();
        for (int i = 0; i < parts.Count; i++) parts[i].PushRandom(pushForce);
        _hiding.Stop();
        _hiding = StartRoutine(Hiding());
    }

    // The fade starts a few seconds after the break, in an ordinary frame: its wait, motion and delegate are kept.
    private readonly WaitSeconds _hideWait = new(0f);
    private readonly TimedMotion _fade = new();
    private readonly Action<float> _applyFade;

    public WeaponDestroyEffect() => _applyFade = Fade;

    private IEnumerator Hiding()
    {
        _hideWait.Seconds = hideDelay;
        yield return _hideWait;
        yield return _fade.Set(hideDuration, _applyFade);
        for (int i = 0; i < parts.Count; i++) parts[i].Hide();
    }

    private void Fade(float p)
    {
        for (int i = 0; i < parts.Count; i++) parts[i].Scale(1f - p);
    }

    /// <summary>One loose part: its collision volume and its rigid body, whose node is the part's node.</summary>
    public sealed class WeaponPart
    {
        public Collider? coll;
        public Rigidbody rb = null!;

        public void PushRandom(float force)
        {
            rb.IsKinematic = false;
            if (coll != null) coll.Enabled = true;
            rb.AddForce(RandomUnit() * force, ForceMode.Impulse);
        }

        public void Scale(float t) => rb.Node.LocalScale = Scaled(t);

        public void Hide() => rb.Node.SetActive(false);

        /// <summary>The part's authored scale times <paramref name="t"/>; parts are not all unit-sized.</summary>
        public Vector3 baseScale = Vector3.One;
        /// <summary>Where the part was built, in its parent's space.</summary>
        public Vector3 restPosition;
        public Quaternion restRotation = Quaternion.Identity;

        public void Restore()
        {
            rb.IsKinematic = true;
            rb.Velocity = Vector3.Zero;
            rb.AngularVelocity = Vector3.Zero;
            if (coll != null) coll.Enabled = false;
            var n = rb.Node;
            n.LocalPosition = restPosition;
            n.LocalRotation = restRotation;
            n.LocalScale = baseScale;
            n.SetActive(true);
        }

        private Vector3 Scaled(float t) => baseScale * t;

        private static Vector3 RandomUnit()
        {
            // Uniform on the sphere: a uniform height and a uniform angle around it.
            float z = GameRandom.Range(-1f, 1f);
            float a = GameRandom.Range(0f, MathF.PI * 2f);
            float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
            return new Vector3(r * MathF.Cos(a), z, r * MathF.Sin(a));
        }
    }
}
