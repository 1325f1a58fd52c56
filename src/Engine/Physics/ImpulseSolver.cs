using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine.Physics;

/// <summary>
/// One sub-step of every body: forces, then one sequential-impulse loop over the joints and the ground
/// contacts together (non-negative normal impulses, friction within the normal impulse, restitution
/// only for hard landings), then a second loop of position-correction velocities (split impulse: they
/// move the bodies and are dropped, so correcting an error adds no energy), then integration and
/// sleeping by linked group. Scratch arrays only grow; a step allocates nothing.
/// The per-step methods here and in the physics they call are compiled optimised at their first call:
/// under tiered compilation a game that keeps meeting new code defers their tier-up, and the solver
/// then ran unoptimised for minutes of a battle at several times the cost.
/// </summary>
internal sealed class ImpulseSolver
{
    private const int MaxPoints = Rigidbody.MaxGroundPoints;
    private const float ContactWarmStart = 0.9f;
    private const float RestingSpeed = 0.3f;
    private const int VelocityIterations = 20;
    private const int PositionIterations = 10;
    private const int MinIterations = 4;
    private const int SideBySide = 2;              // linked groups swept together
    private const float SettledChange = 1e-4f;     // m/s: an iteration that changes no point's speed by more ends the group's sweeps
    internal const float ContactMargin = 0.01f;
    private const float BounceThreshold = 1f;      // slower landings do not bounce
    private const float ContactSlop = 0.002f;      // sinking this far is left alone
    private const float ContactCorrection = 0.3f;  // share of the sinking undone per step
    private const float JointCorrection = 0.4f;    // share of a joint's opening undone per step
    private const float GroundSpinDamping = 1f;    // per second
    private const float RollingDeceleration = 2f;  // rad/s²

    private readonly BodyIslands _islands = new();
    private readonly SolverGroups _groups = new();
    // The step is handed only the bodies physics moves (no kinematic ones) and the joints that reach one
    // (those in the world's order). The awake bodies get a solver slot, packed; sleeping bodies,
    // kinematic ones and missing sides all stand for the world's slot after them, which no impulse moves.
    // A crowd of animated figures with a few ragdolls down then costs the step only the ragdolls.
    private SolverBody[] _b = new SolverBody[17];
    private int[] _slot = new int[16];
    private GroundContact[] _c = new GroundContact[64];
    private JointRow[] _j = new JointRow[16];
    private int _mn, _cn, _jn;
    private float _fetched;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Step(PhysicsWorld w, SubsetList<Rigidbody> bodies, SubsetList<PointJoint> joints, float h, bool clearForces)
    {
        int n = bodies.Count;
        FetchAhead(bodies, joints);
        // Sized for every body and joint the world holds, enabled or not: a ragdoll falling or a pooled
        // figure coming back never grows the solver mid-fight.
        Ensure(Math.Max(n, w.BodyRoom), Math.Max(joints.Count, w.JointRoom));
        _islands.Build(bodies, joints);
        _islands.WakeGroups(w, bodies, joints);

        _mn = 0;
        for (int i = 0; i < n; i++)
        {
            var b = bodies.At(i);
            _slot[i] = b.IsSleeping ? -1 : _mn++;
        }
        int world = _mn;
        for (int i = 0; i < n; i++)
        {
            if (_slot[i] < 0) _slot[i] = world;
            else PrepareBody(w, bodies.At(i), ref _b[_slot[i]], h, clearForces);
        }
        _b[world] = default; // the world: every missing or resting side
        _cn = 0;
        if (w.GroundEnabled)
            for (int k = 0; k < _mn; k++) AddContacts(w, k, h);
        _jn = 0;
        for (int i = 0; i < joints.Count; i++) AddJoint(joints.At(i), world, h);

        for (int k = 0; k < _mn; k++) EvenStart(k);
        _groups.Sort(_islands, _b, _mn, _j, _jn, _c, _cn);
        for (int g = 0; g < _groups.Count; g += SideBySide) SolveSideBySide(g, Math.Min(SideBySide, _groups.Count - g), h);
        KeepGroundImpulses(h);

        for (int k = 0; k < _mn; k++) Integrate(ref _b[k], h);
        _islands.SleepGroups(bodies, _b, _slot, h);
    }

    // Between two frames the drawing (and every other process) pushes the step's objects out of the caches:
    // bodies, their nodes and volumes, joints, spread all over memory. The set-up below reaches them one
    // chain at a time (a body, then its node, then its volume...), each reach waiting for the one before.
    // A few short loops that only read them first, one link of the chain per loop, have the processor
    // fetch dozens at once. Nothing is written; the sum is kept only so the reads are not dropped.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void FetchAhead(SubsetList<Rigidbody> bodies, SubsetList<PointJoint> joints)
    {
        float f = 0f;
        for (int i = 0; i < bodies.Count; i++) f += bodies.At(i).FetchAhead(0);
        for (int i = 0; i < joints.Count; i++) f += joints.At(i).FetchAhead();
        for (int i = 0; i < bodies.Count; i++) f += bodies.At(i).FetchAhead(1);
        for (int i = 0; i < bodies.Count; i++) f += bodies.At(i).FetchAhead(2);
        _fetched = f;
    }

    // A linked group shares no body with another, so each is iterated on its own, in the same order
    // as if all were swept together, and stops early once an iteration changes its speeds by less
    // than a trace: a figure lying nearly still is done in a few sweeps, a falling one takes them all.
    // Two groups are swept side by side, a row of one, then a row of the other: within a group each row
    // needs the speeds the row before it left, so alone the processor mostly waits on that chain; with a
    // second group's independent chain beside it, it works on both at once. Each group still sees its
    // own rows in its own order, so the result is the same to the bit.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void SolveSideBySide(int first, int count, float h)
    {
        Span<Sweep> lanes = stackalloc Sweep[SideBySide];
        for (int l = 0; l < count; l++) lanes[l] = new Sweep(_groups, first + l);
        int left = count;
        for (int it = 0; it < VelocityIterations && left > 0; it++)
        {
            bool back = (it & 1) == 1; // alternate sweeps so no side always has the last word
            int m = 0;
            for (int l = 0; l < count; l++) { lanes[l].Change = 0f; m = Math.Max(m, lanes[l].Active); }
            for (int k = 0; k < m; k++)
                for (int l = 0; l < count; l++)
                {
                    ref var s = ref lanes[l];
                    if (k < s.Active) s.Change = MathF.Max(s.Change, SolveVelocityRow(in s, k, back));
                }
            if (it + 1 >= MinIterations) left = EndSettled(lanes[..count]);
        }
        for (int l = 0; l < count; l++) lanes[l].Active = lanes[l].Rows;
        left = count;
        for (int it = 0; it < PositionIterations && left > 0; it++)
        {
            bool back = (it & 1) == 1;
            int m = 0;
            for (int l = 0; l < count; l++) { lanes[l].Change = 0f; m = Math.Max(m, lanes[l].Active); }
            for (int k = 0; k < m; k++)
                for (int l = 0; l < count; l++)
                {
                    ref var s = ref lanes[l];
                    if (k < s.Active) s.Change = MathF.Max(s.Change, SolvePositionRow(in s, k, back, h));
                }
            if (it + 1 >= MinIterations) left = EndSettled(lanes[..count]);
        }
    }

    // Groups whose sweep changed their speeds by less than a trace are done; returns how many are not.
    private static int EndSettled(Span<Sweep> lanes)
    {
        int left = 0;
        for (int l = 0; l < lanes.Length; l++)
        {
            ref var s = ref lanes[l];
            if (s.Active > 0 && s.Change < SettledChange) s.Active = 0;
            if (s.Active > 0) left++;
        }
        return left;
    }

    /// <summary>One group's stretch of the joint and contact orders; its rows are its joints, then its contacts.</summary>
    private struct Sweep
    {
        public readonly int J0, J1, C0, C1;
        /// <summary>The rows still swept: all of them, or none once the group is done.</summary>
        public int Active;
        public float Change;

        public Sweep(SolverGroups groups, int g)
        {
            J0 = groups.JointStart(g);
            J1 = groups.JointStart(g + 1);
            C0 = groups.ContactStart(g);
            C1 = groups.ContactStart(g + 1);
            Active = Rows;
            Change = 0f;
        }

        public readonly int Rows => J1 - J0 + C1 - C0;
    }

    // Row k of a sweep, backwards on odd sweeps: the joints first either way, then the contacts. The
    // rows' solving below is inlined into the sweep: a call costs the spilling of every live float
    // (no vector register survives a call here), and a sweep makes some thirty thousand of them a frame.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private float SolveVelocityRow(in Sweep s, int k, bool back)
    {
        int nj = s.J1 - s.J0;
        if (k < nj)
        {
            ref var row = ref _j[_groups.JointOrder[back ? s.J1 - 1 - k : s.J0 + k]];
            SolveDamping(ref row);
            return SolveJoint(ref row);
        }
        k -= nj;
        return SolveContact(ref _c[_groups.ContactOrder[back ? s.C1 - 1 - k : s.C0 + k]]);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private float SolvePositionRow(in Sweep s, int k, bool back, float h)
    {
        int nj = s.J1 - s.J0;
        if (k < nj) return SolveJointPosition(ref _j[_groups.JointOrder[back ? s.J1 - 1 - k : s.J0 + k]], h);
        k -= nj;
        return SolveContactPosition(ref _c[_groups.ContactOrder[back ? s.C1 - 1 - k : s.C0 + k]]);
    }

    private void Ensure(int bodies, int joints)
    {
        if (_b.Length < bodies + 1) _b = new SolverBody[Math.Max(bodies + 1, _b.Length * 2)];
        if (_slot.Length < bodies) _slot = new int[Math.Max(bodies, _slot.Length * 2)];
        if (_c.Length < bodies * 8) _c = new GroundContact[Math.Max(bodies * 8, _c.Length * 2)]; // a box's corners each; more grows
        if (_j.Length < joints) _j = new JointRow[Math.Max(joints, _j.Length * 2)];
        _islands.Reserve(bodies);
    }

    // ---- set-up ----
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void PrepareBody(PhysicsWorld w, Rigidbody b, ref SolverBody s, float h, bool clearForces)
    {
        s = default;
        s.Body = b;
        if (b.IsKinematic || b.IsSleeping) return;
        s.Moves = true;
        s.InvMass = 1f / b.Mass;
        s.Inertia = b.InertiaDiagonal();
        // The node's world pose, read once here for the whole set-up: a child node's pose is worked out
        // from its parent's at every ask.
        var node = b.Node;
        s.Rot = node.Rotation;
        s.Pos = node.Position;
        s.InvInertia = SolverBody.WorldInverseInertia(s.Rot, s.Inertia);
        var v = b.Velocity;
        var om = b.AngularVelocity;
        if (b.UseGravity) v += w.Gravity * h;
        v += b.PendingForce * (s.InvMass * h);
        om += Vector3.TransformNormal(b.PendingTorque, s.InvInertia) * h;
        if (clearForces) { b.PendingForce = Vector3.Zero; b.PendingTorque = Vector3.Zero; }
        if (b.Drag > 0f) v *= 1f / (1f + b.Drag * h);
        if (b.AngularDrag > 0f) om *= 1f / (1f + b.AngularDrag * h);
        if (b.IsGrounded)
        {
            // Rolling resistance: balls and lying capsules roll out instead of forever.
            float spin = om.Length();
            if (spin > 0f)
            {
                float slowed = MathF.Max(0f, spin / (1f + GroundSpinDamping * h) - RollingDeceleration * h);
                om *= slowed / spin;
            }
        }
        s.V = v;
        s.W = om;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void AddContacts(PhysicsWorld w, int i, float h)
    {
        ref var s = ref _b[i];
        var b = s.Body!;
        Span<Vector3> pts = stackalloc Vector3[MaxPoints];
        int n = GroundPoints.Gather(b, pts);
        var pos = s.Pos;
        s.ContactStart = _cn;
        for (int k = 0; k < n; k++)
        {
            float gap = pts[k].Y - w.GroundHeight;
            var r = pts[k] - pos;
            float vn = s.PointVelocity(r).Y;
            bool touching = gap <= ContactMargin;
            // A point that would pass the ground within this step is a contact already (speculative),
            // so nothing sinks in and nothing hovers on the margin. A hard landing bounces in the step
            // it arrives, at most that step's travel above the ground: bounced a step later, after
            // stopping, the figure would take back energy it had already lost.
            if (!touching && gap + vn * h > 0f) continue;
            if (_cn == _c.Length) Array.Resize(ref _c, _c.Length * 2);
            ref var c = ref _c[_cn++];
            c = default;
            c.Body = i;
            c.Point = k;
            c.R = r;
            c.NormalMass = 1f / Vector3.Dot(Vector3.UnitY, s.Response(r, Vector3.UnitY));
            // What the iterations need of the body at this point, found once per step instead of per iteration.
            var rx = Vector3.Cross(r, Vector3.UnitX);
            var rz = Vector3.Cross(r, Vector3.UnitZ);
            c.SpinN = Vector3.TransformNormal(Vector3.Cross(r, Vector3.UnitY), s.InvInertia);
            c.SpinX = Vector3.TransformNormal(rx, s.InvInertia);
            c.SpinZ = Vector3.TransformNormal(rz, s.InvInertia);
            c.Kxx = s.InvMass + Vector3.Dot(rx, c.SpinX);
            c.Kxz = Vector3.Dot(rx, c.SpinZ);
            c.Kzz = s.InvMass + Vector3.Dot(rz, c.SpinZ);
            c.Friction = b.Friction;
            c.Target = vn < -BounceThreshold ? -b.Bounciness * vn : gap > 0f ? -gap / h : 0f;
            c.Bias = gap < -ContactSlop ? ContactCorrection * (-gap - ContactSlop) / h : 0f;
            if (touching) s.Grounded = true;
            // Only resting points start from last step's impulse: one that lifts off or slams down
            // would be handed a push that the iterations may not take back in full.
            if (touching && MathF.Abs(vn) < RestingSpeed && (b.GroundImpulsesKept & (1UL << k)) != 0)
            {
                var p = b.GroundImpulses[k] * (h * ContactWarmStart);
                c.Pn = p.X;
                c.Pt = new Vector2(p.Y, p.Z);
                s.Apply(new Vector3(p.Y, p.X, p.Z), r);
                s.Warm = true;
            }
        }
        s.ContactCount = _cn - s.ContactStart;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void KeepGroundImpulses(float h)
    {
        for (int k = 0; k < _mn; k++) _b[k].Body!.GroundImpulsesKept = 0;
        for (int k = 0; k < _cn; k++)
        {
            ref var c = ref _c[k];
            if (c.Pn > 0f) _b[c.Body].Grounded = true; // landed this step, touching or not yet
            var b = _b[c.Body].Body!;
            b.GroundImpulses[c.Point] = new Vector3(c.Pn, c.Pt.X, c.Pt.Y) / h; // per second: steps may change length
            b.GroundImpulsesKept |= 1UL << c.Point;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void AddJoint(PointJoint j, int world, float h)
    {
        int a = BodyIslands.SlotOf(j.Body), b = BodyIslands.SlotOf(j.ConnectedBody);
        a = a < 0 ? world : _slot[a];
        b = b < 0 ? world : _slot[b];
        if (!_b[a].Moves && !_b[b].Moves) return;
        ref var row = ref _j[_jn];
        row.Joint = j;
        row.A = a;
        row.B = b;
        ref var sa = ref _b[a];
        ref var sb = ref _b[b];
        // A moving side's anchor from the pose its body read at set-up (the same sums the anchor's own
        // property does on the node); a side that holds still asks its node.
        var pa = a == world ? j.WorldAnchor : sa.Pos + Vector3.Transform(j.Anchor, sa.Rot);
        var pb = b == world ? j.ConnectedWorldAnchor : sb.Pos + Vector3.Transform(j.ConnectedAnchor, sb.Rot);
        row.Ra = a == world ? Vector3.Zero : pa - sa.Pos;
        row.Rb = b == world ? Vector3.Zero : pb - sb.Pos;
        row.Error = pb - pa;
        var cx = sa.Response(row.Ra, Vector3.UnitX) + sb.Response(row.Rb, Vector3.UnitX);
        var cy = sa.Response(row.Ra, Vector3.UnitY) + sb.Response(row.Rb, Vector3.UnitY);
        var cz = sa.Response(row.Ra, Vector3.UnitZ) + sb.Response(row.Rb, Vector3.UnitZ);
        var k = Matrix4x4.Identity;
        k.M11 = cx.X; k.M12 = cx.Y; k.M13 = cx.Z;
        k.M21 = cy.X; k.M22 = cy.Y; k.M23 = cy.Z;
        k.M31 = cz.X; k.M32 = cz.Y; k.M33 = cz.Z;
        if (!Matrix4x4.Invert(k, out row.InvK)) return;
        // Joints start from nothing: carried over, a link's impulse from before a limb hit the ground
        // is a push the iterations do not always take back, and that showed as energy gained.
        PrepareDamping(ref row, j, sa, sb, h);
        _jn++;
    }

    // The socket's damping as a soft constraint solved with everything else: a damper of
    // Damping × (the swinging side's inertia about the socket), so a limb's swing dies out at about
    // that rate while gravity still swings it. Damping only ever takes energy out.
    private void PrepareDamping(ref JointRow row, PointJoint j, in SolverBody a, in SolverBody b, float h)
    {
        row.Damped = false;
        if (j.Damping <= 0f) return;
        float inertia = float.MaxValue;
        if (a.Moves) inertia = MathF.Min(inertia, SwingInertia(a, row.Ra));
        if (b.Moves) inertia = MathF.Min(inertia, SwingInertia(b, row.Rb));
        if (!(inertia > 0f) || inertia == float.MaxValue) return;
        row.Gamma = 1f / (j.Damping * inertia * h);
        var k = a.InvInertia + b.InvInertia;
        k.M11 += row.Gamma; k.M22 += row.Gamma; k.M33 += row.Gamma; k.M44 = 1f;
        if (!Matrix4x4.Invert(k, out row.SoftInv)) return;
        row.L = Vector3.Zero;
        row.Damped = true;
    }

    private static float SwingInertia(in SolverBody s, Vector3 r)
    {
        var body = s.Body!;
        var d = s.Inertia;
        return MathF.Max(d.X, MathF.Max(d.Y, d.Z)) + body.Mass * r.LengthSquared();
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void SolveDamping(ref JointRow row)
    {
        if (!row.Damped) return;
        ref var a = ref _b[row.A];
        ref var b = ref _b[row.B];
        var rel = b.W - a.W;
        var dl = -Vector3.TransformNormal(rel + row.L * row.Gamma, row.SoftInv); // angular impulse on b, its opposite on a
        row.L += dl;
        a.W -= Vector3.TransformNormal(dl, a.InvInertia);
        b.W += Vector3.TransformNormal(dl, b.InvInertia);
    }

    // Starts a body's contacts from an even split of the impulse that meets their average target:
    // symmetric contacts (a box landing flat) then stay symmetric instead of picking up spin.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void EvenStart(int i)
    {
        ref var s = ref _b[i];
        int cn = s.ContactCount;
        if (!s.Moves || cn < 2 || s.Warm) return;
        float avgTarget = 0f, avgVn = 0f, avgMass = 0f;
        for (int k = s.ContactStart; k < s.ContactStart + cn; k++)
        {
            avgTarget += _c[k].Target;
            avgVn += s.PointVelocity(_c[k].R).Y;
            avgMass += _c[k].NormalMass;
        }
        float share = (avgTarget - avgVn) / cn * (avgMass / cn) / cn;
        if (share <= 0f) return;
        for (int k = s.ContactStart; k < s.ContactStart + cn; k++)
        {
            _c[k].Pn = share;
            s.Apply(new Vector3(0, share, 0), _c[k].R);
        }
    }

    // ---- iterations ----
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private float SolveJoint(ref JointRow row)
    {
        ref var a = ref _b[row.A];
        ref var b = ref _b[row.B];
        var rel = b.PointVelocity(row.Rb) - a.PointVelocity(row.Ra);
        var p = Vector3.TransformNormal(rel, row.InvK);
        a.Apply(p, row.Ra);
        b.Apply(-p, row.Rb);
        return Length(rel);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private float SolveJointPosition(ref JointRow row, float h)
    {
        ref var a = ref _b[row.A];
        ref var b = ref _b[row.B];
        var want = b.PointPseudoVelocity(row.Rb) - a.PointPseudoVelocity(row.Ra) + row.Error * (JointCorrection / h);
        var p = Vector3.TransformNormal(want, row.InvK);
        a.ApplyPseudo(p, row.Ra);
        b.ApplyPseudo(-p, row.Rb);
        return Length(want);
    }

    // Each returns how much it changed the point's speed (m/s).
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private float SolveContact(ref GroundContact c)
    {
        ref var s = ref _b[c.Body];
        c.Pn = Normal(ref c, ref s.V, ref s.W, s.InvMass, c.Pn, c.Target, out float up);
        c.Pt = Friction(ref c, ref s.V, ref s.W, s.InvMass, c.Pt, c.Friction * c.Pn, 1e-6f, out float side);
        return MathF.Max(up, side);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private float SolveContactPosition(ref GroundContact c)
    {
        ref var s = ref _b[c.Body];
        c.Pp = Normal(ref c, ref s.PV, ref s.PW, s.InvMass, c.Pp, c.Bias, out float up);
        // Corrections are held by friction too: a joint pulled back together must not slide a foot
        // along the ground for free, or a propped figure creeps up a little every step.
        c.Ppt = Friction(ref c, ref s.PV, ref s.PW, s.InvMass, c.Ppt, c.Friction * (c.Pn + c.Pp), 1e-7f, out float side);
        return MathF.Max(up, side);
    }

    // The point's upward speed brought to at least the target by a non-negative total impulse.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Normal(ref GroundContact c, ref Vector3 v, ref Vector3 w, float invMass, float total, float target, out float change)
    {
        var r = c.R;
        float vn = v.Y + (w.Z * r.X - w.X * r.Z);
        float newP = MathF.Max(total + (target - vn) * c.NormalMass, 0f);
        float dp = newP - total;
        v.Y += dp * invMass;
        w += c.SpinN * dp;
        change = MathF.Abs(dp) / c.NormalMass;
        return newP;
    }

    // The point's sliding stopped, the total sideways impulse kept within max.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector2 Friction(ref GroundContact c, ref Vector3 v, ref Vector3 w, float invMass, Vector2 old, float max, float still, out float change)
    {
        change = 0f;
        var r = c.R;
        float vx = v.X + (w.Y * r.Z - w.Z * r.Y);
        float vz = v.Z + (w.X * r.Y - w.Y * r.X);
        float len = MathF.Sqrt(vx * vx + vz * vz);
        if (len < still) return old;
        // Both sideways directions at once (the 2×2 response inverted): the point stops in one go.
        float det = c.Kxx * c.Kzz - c.Kxz * c.Kxz;
        var acc = old - new Vector2(c.Kzz * vx - c.Kxz * vz, c.Kxx * vz - c.Kxz * vx) / det;
        float accLen = Length(acc);
        if (accLen > max) acc *= max / accLen;
        var d = acc - old;
        v.X += d.X * invMass;
        v.Z += d.Y * invMass;
        w += c.SpinX * d.X + c.SpinZ * d.Y;
        change = Length(new Vector2(c.Kxx * d.X + c.Kxz * d.Y, c.Kxz * d.X + c.Kzz * d.Y));
        return acc;
    }

    // The vectors' own Length() sums the squares with one dot-product instruction, whose latency is three
    // times a multiply's; the same sums written out round the same way, and the solver's chains of rows
    // wait on them less.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Length(Vector2 v) => MathF.Sqrt(v.X * v.X + v.Y * v.Y);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Length(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Y * v.Y + v.Z * v.Z);

    // ---- integration ----
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Integrate(ref SolverBody s, float h)
    {
        if (!s.Moves) return;
        var b = s.Body!;
        var node = b.Node;
        node.Position += (s.V + s.PV) * h;
        var om = s.W + s.PW;
        float spin = om.Length();
        if (spin > 1e-7f) node.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(om / spin, spin * h) * node.Rotation);
        b.SetVelocityRaw(s.V);
        b.SetAngularRaw(s.W);
        b.IsGrounded = s.Grounded;
    }
}
