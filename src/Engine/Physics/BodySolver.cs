/*
 * Moves one rigid body through a time step against a flat ground plane, the only obstacle it
 * knows. Step works on local copies of the velocities: it adds forces and damping, solves the
 * contacts with Apply and EffectiveMass, moves the node, lifts it out of the ground, and only then
 * writes the velocities back and decides on sleep. GatherPoints supplies the points for the
 * contacts and for the height checks, including the one in LiftOutOfGround. The class keeps no
 * state; everything lasting sits in the body, its node and the world.
 */
using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// One step of one body: forces, damping, ground contacts solved as sequential impulses at the
/// shape's support points (so boxes tip over and settle on a face), integration, depenetration, sleep.
/// </summary>
internal static class BodySolver
{
    /// <summary>
    /// Size of the stack buffers, shared by all solid colliders of a body.
    /// </summary>
    private const int MaxPoints = 32;
    private const int Iterations = 12;
    /// <summary>
    /// Points up to this far above the ground count as contacts. The sleep check allows twice as
    /// much, so a body that settled within the margin is not woken at once.
    /// </summary>
    private const float ContactMargin = 0.01f;
    private const float BounceThreshold = 1f;     // slower landings do not bounce
    private const float SleepSpeed = 0.06f;
    private const float SleepSpin = 0.1f;
    private const float SleepDelay = 0.4f;
    private const float GroundSpinDamping = 1f;      // per second
    private const float RollingDeceleration = 2f;  // rad/s²

    /// <summary>
    /// R runs from the node's position to the point, and Target is the vertical speed wanted there.
    /// Pn and Pt are the impulses summed over the sweeps: Pn is never negative, and Pt (world X and
    /// Z) is limited to friction times Pn.
    /// </summary>
    private struct Contact
    {
        public Vector3 R;
        public float NormalMass;
        public float Target;
        public float Pn;
        public Vector2 Pt;
    }

    /// <summary>
    /// The time step must be above zero, since gaps are divided by it. With clearForces false the
    /// pending force and torque stay for a further call.
    /// </summary>
    public static void Step(Rigidbody b, PhysicsWorld w, float dt, bool clearForces)
    {
        var node = b.Node;
        Span<Vector3> pts = stackalloc Vector3[MaxPoints];
        float ground = w.GroundHeight;

        if (b.IsSleeping)
        {
            // A part held up by its group may lie off the ground, so it must leave before the
            // height test that would wake it.
            if (b.RestsInGroup) return;
            int sn = GatherPoints(b, pts);
            if (w.GroundEnabled && MinY(pts[..sn]) <= ground + ContactMargin * 2f) return;
            b.WakeUp();
        }

        float invM = 1f / b.Mass;
        var v = b.Velocity;
        var om = b.AngularVelocity;
        if (b.UseGravity) v += w.Gravity * dt;
        v += b.PendingForce * (invM * dt);
        om += b.ApplyInverseInertia(b.PendingTorque) * dt;
        if (clearForces) { b.PendingForce = Vector3.Zero; b.PendingTorque = Vector3.Zero; }
        // Dividing instead of subtracting keeps strong drag from reversing the motion: a drag of 2
        // over 0.5 s halves the speed.
        if (b.Drag > 0f) v *= 1f / (1f + b.Drag * dt);
        if (b.AngularDrag > 0f) om *= 1f / (1f + b.AngularDrag * dt);

        var pos = node.Position;
        var rot = node.Rotation;
        bool grounded = false;

        if (w.GroundEnabled)
        {
            int n = GatherPoints(b, pts);
            Span<Contact> contacts = stackalloc Contact[MaxPoints];
            int cn = 0;
            var inertia = b.InertiaDiagonal();
            var inv = Quaternion.Conjugate(rot);
            for (int i = 0; i < n; i++)
            {
                float gap = pts[i].Y - ground;
                if (gap > ContactMargin) continue;
                var r = pts[i] - pos;
                float vn = v.Y + Vector3.Cross(om, r).Y;
                ref var c = ref contacts[cn++];
                c.R = r;
                // EffectiveMass returns the speed gained per unit of impulse, so its inverse is
                // the impulse that changes the point's speed by one.
                c.NormalMass = 1f / EffectiveMass(r, Vector3.UnitY, invM, inertia, rot, inv);
                // Take a step of 0.02, a gap of 0.005 and a bounciness of 0.5. Falling at 2, the
                // point would reach the ground and gets a target of +1. Falling at 0.1 it would
                // not, and its target of -0.25 lets it sink just far enough to close the gap.
                bool hits = gap + vn * dt <= 0f;
                // Hard landings bounce; a point just above the ground may close its gap this step
                // (speculative contact) so nothing hovers on the margin.
                c.Target = hits && vn < -BounceThreshold ? -b.Bounciness * vn : gap > 0f ? -gap / dt : 0f;
                c.Pn = 0f;
                c.Pt = Vector2.Zero;
            }
            grounded = cn > 0;

            // Start from an even split of the impulse that meets the average target: symmetric
            // contacts (a box landing flat) then stay symmetric instead of picking up spin.
            if (cn > 1)
            {
                float avgTarget = 0f, avgVn = 0f, avgMass = 0f;
                for (int k = 0; k < cn; k++)
                {
                    avgTarget += contacts[k].Target;
                    avgVn += v.Y + Vector3.Cross(om, contacts[k].R).Y;
                    avgMass += contacts[k].NormalMass;
                }
                // The averages are still sums here. Four contacts falling at 1 with target 0 and
                // mass 2 give 4/4 · 8/4 / 4 = 0.5 each.
                float share = (avgTarget - avgVn) / cn * (avgMass / cn) / cn;
                if (share > 0f)
                    for (int k = 0; k < cn; k++)
                    {
                        // Recorded as well as applied, so the sweeps below can take back what
                        // proves too much.
                        contacts[k].Pn = share;
                        Apply(new Vector3(0, share, 0), contacts[k].R, invM, inertia, rot, inv, ref v, ref om);
                    }
            }

            float mu = b.Friction;
            // Solving one contact changes the speed at the others, so the sweeps repeat to bring
            // them into agreement.
            for (int it = 0; it < Iterations && cn > 0; it++)
            {
                for (int kk = 0; kk < cn; kk++)
                {
                    int k = (it & 1) == 0 ? kk : cn - 1 - kk; // alternate sweeps to keep the solve even
                    ref var c = ref contacts[k];
                    var vp = v + Vector3.Cross(om, c.R);
                    float lambda = (c.Target - vp.Y) * c.NormalMass;
                    // The clamp is on the sum, not on this change: with Pn at 3 and a lambda of
                    // -5, only -3 is applied. The ground can thus withdraw its push but never
                    // pull.
                    float newP = MathF.Max(c.Pn + lambda, 0f);
                    lambda = newP - c.Pn;
                    c.Pn = newP;
                    Apply(new Vector3(0, lambda, 0), c.R, invM, inertia, rot, inv, ref v, ref om);

                    // Read again because the normal impulse just changed the speed at this point.
                    vp = v + Vector3.Cross(om, c.R);
                    var vt = new Vector3(vp.X, 0, vp.Z);
                    float len = vt.Length();
                    if (len < 1e-6f) continue;
                    var t = vt / len;
                    float lt = -len / EffectiveMass(c.R, t, invM, inertia, rot, inv);
                    var old = c.Pt;
                    var acc = old + new Vector2(t.X, t.Z) * lt;
                    float max = mu * c.Pn;
                    float accLen = acc.Length();
                    // Friction may not exceed its share of the normal impulse: with friction 0.5
                    // and Pn 4 the limit is 2, so a sum of length 5 is scaled by 0.4.
                    if (accLen > max) acc *= max / accLen;
                    c.Pt = acc;
                    var d = acc - old;
                    Apply(new Vector3(d.X, 0, d.Y), c.R, invM, inertia, rot, inv, ref v, ref om);
                }
            }
            if (grounded)
            {
                // Rolling resistance: balls and lying capsules roll out instead of forever.
                float spinNow = om.Length();
                if (spinNow > 0f)
                {
                    // A spin of 5 over 0.25 s becomes 5 / 1.25 - 0.5 = 3.5. The floor at zero
                    // stops the body instead of turning it backwards.
                    float slowed = MathF.Max(0f, spinNow / (1f + GroundSpinDamping * dt) - RollingDeceleration * dt);
                    om *= slowed / spinNow;
                }
            }
        }

        pos += v * dt;
        float spin = om.Length();
        // The turn is multiplied from the left because the spin is in world axes. Tiny spins are
        // skipped, as the axis is found by dividing by the spin.
        if (spin > 1e-7f) rot = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(om / spin, spin * dt) * rot);
        // The node needs the new pose before the points are gathered again below.
        node.Position = pos;
        node.Rotation = rot;

        if (w.GroundEnabled)
        {
            int n = GatherPoints(b, pts);
            float minY = MinY(pts[..n]);
            if (minY < ground)
            {
                pos.Y += ground - minY;
                node.Position = pos; // the landing speed is kept: next step's contact bounces it
                grounded = true;
            }
        }

        b.IsGrounded = grounded;
        b.SetVelocityRaw(v);
        b.SetAngularRaw(om);

        if (b.JointStep == w.StepCount) return; // jointed: judged by its motion after the step
        if (grounded && v.LengthSquared() < SleepSpeed * SleepSpeed && om.LengthSquared() < SleepSpin * SleepSpin)
        {
            // Time counts only while the body is grounded and slow in both motions; one faster
            // step resets it. At 1/60 s that takes about 24 steps in a row.
            b.SleepTimer += dt;
            if (b.SleepTimer >= SleepDelay) b.Sleep();
        }
        else b.SleepTimer = 0f;
    }

    public const float SleepDelaySeconds = SleepDelay;

    /// <summary>Moves a body up out of the ground plane, leaving its velocity alone.</summary>
    public static void LiftOutOfGround(Rigidbody b, PhysicsWorld w)
    {
        if (!w.GroundEnabled) return;
        Span<Vector3> pts = stackalloc Vector3[MaxPoints];
        int n = GatherPoints(b, pts);
        float minY = MinY(pts[..n]);
        if (minY < w.GroundHeight) b.Node.Position += new Vector3(0, w.GroundHeight - minY, 0);
    }

    /// <summary>
    /// Fills the buffer collider by collider, leaving triggers out. Without any point the node's
    /// position stands in, so callers get at least one.
    /// </summary>
    private static int GatherPoints(Rigidbody b, Span<Vector3> pts)
    {
        int n = 0;
        var cols = b.Colliders;
        for (int i = 0; i < cols.Count; i++)
        {
            var c = cols[i];
            if (c.IsTrigger) continue;
            n += c.GroundPoints(pts[n..]);
        }
        if (n == 0) { pts[0] = b.Node.Position; n = 1; }
        return n;
    }

    private static float MinY(ReadOnlySpan<Vector3> pts)
    {
        float m = float.PositiveInfinity;
        for (int i = 0; i < pts.Length; i++) if (pts[i].Y < m) m = pts[i].Y;
        return m;
    }

    /// <summary>
    /// Inertia is diagonal only in the body's own axes, so the vector is turned into them, divided
    /// and turned back; inv must be the conjugate of rot.
    /// </summary>
    private static Vector3 InvInertia(Vector3 v, Vector3 inertia, Quaternion rot, Quaternion inv) =>
        Vector3.Transform(Vector3.Transform(v, inv) / inertia, rot);

    // 1/m + dir · ((I⁻¹ (r × dir)) × r): how hard the point resists an impulse along dir.
    private static float EffectiveMass(Vector3 r, Vector3 dir, float invM, Vector3 inertia, Quaternion rot, Quaternion inv) =>
        invM + Vector3.Dot(dir, Vector3.Cross(InvInertia(Vector3.Cross(r, dir), inertia, rot, inv), r));

    /// <summary>
    /// Changes both velocities in place, so the next contact solved already sees the effect.
    /// </summary>
    private static void Apply(Vector3 impulse, Vector3 r, float invM, Vector3 inertia, Quaternion rot, Quaternion inv, ref Vector3 v, ref Vector3 om)
    {
        v += impulse * invM;
        om += InvInertia(Vector3.Cross(r, impulse), inertia, rot, inv);
    }
}
