using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// Point joints after a sub-step: impulses cancel the anchors' relative velocity (which only takes
/// energy out), then the anchors are moved together without touching velocities, so a link keeps
/// its length at any step without gaining energy.
/// </summary>
internal static class JointSolver
{
    private const int VelocityIterations = 8;
    private const int PositionIterations = 4;
    private const float WakeDistance = 0.02f;
    private const float WakeSpeed = 0.1f;
    // A linked figure lying on the ground still creeps a little where the links and the ground meet
    // (each solved on its own); slow enough for long enough, with some part on the ground, it sleeps.
    private const float RestSpeed = 0.25f;
    private const float RestSpin = 1.5f;
    private const float RestDelay = 0.5f;
    private const float SettleAfter = 0.8f;   // seconds on the ground before the slowing starts
    private const float SettleRamp = 1f;      // seconds to full slowing
    private const float SettleDamping = 12f;  // per second

    private struct Side
    {
        public Rigidbody? Body;
        public float InvMass;
        public Vector3 Inertia;
        public bool Moves;
    }

    /// <summary>Marks the bodies held by joints this step and notes where they start.</summary>
    public static void Begin(IReadOnlyList<PointJoint> joints, long step)
    {
        // Wake first, so a body woken by its link is judged with its group this step.
        WakeStretched(joints);
        for (int i = 0; i < joints.Count; i++)
        {
            Mark(joints[i].Body, step);
            Mark(joints[i].ConnectedBody, step);
        }
    }

    private static void Mark(Rigidbody? b, long step)
    {
        if (b == null || b.JointStep == step || !SideOf(b).Moves) return;
        b.JointStep = step;
        b.StepStartPosition = b.Node.Position;
        b.StepStartRotation = b.Node.Rotation;
    }

    /// <summary>
    /// Jointed bodies fall asleep when they (nearly) stopped moving, whatever velocity the solvers left
    /// them, and only together with every body they are linked to, so no sleeper holds a moving
    /// neighbour, and only when some body of the group lies on the ground (a hanging chain swings on).
    /// </summary>
    public static void End(IReadOnlyList<PointJoint> joints, long step, float h)
    {
        for (int i = 0; i < joints.Count; i++)
        {
            Settle(joints[i].Body, step, h);
            Settle(joints[i].ConnectedBody, step, h);
        }
        // A body still moving keeps its whole linked group awake: spread that along the links.
        for (int pass = 0; pass < joints.Count; pass++)
        {
            bool changed = false;
            for (int i = 0; i < joints.Count; i++)
            {
                var a = joints[i].Body;
                var b = joints[i].ConnectedBody;
                if (a == null || b == null || a.JointStep != -step || b.JointStep != -step) continue;
                if (a.MayRest != b.MayRest) { a.MayRest = b.MayRest = false; changed = true; }
                if (a.GroupGrounded != b.GroupGrounded) { a.GroupGrounded = b.GroupGrounded = true; changed = true; }
            }
            if (!changed) break;
        }
        for (int i = 0; i < joints.Count; i++)
        {
            Rest(joints[i].Body, step, h);
            Rest(joints[i].ConnectedBody, step, h);
        }
    }

    private static void Settle(Rigidbody? b, long step, float h)
    {
        if (b == null || b.JointStep != step) return;
        b.JointStep = -step; // once per body per step
        var node = b.Node;
        float speed = Vector3.Distance(node.Position, b.StepStartPosition) / h;
        var turn = node.Rotation * Quaternion.Conjugate(b.StepStartRotation);
        float spin = 2f * MathF.Acos(MathF.Min(1f, MathF.Abs(turn.W))) / h;
        bool still = speed < RestSpeed && spin < RestSpin;
        b.SleepTimer = still ? b.SleepTimer + h : 0f;
        b.MayRest = b.SleepTimer >= RestDelay;
        b.GroupGrounded = b.IsGrounded;
    }

    private static void Rest(Rigidbody? b, long step, float h)
    {
        if (b == null || b.JointStep != -step) return;
        b.JointStep = 0;
        if (!b.GroupGrounded) { b.GroundTime = 0f; return; }
        if (b.MayRest) { b.Sleep(); b.RestsInGroup = true; return; }
        // A linked group that has lain on the ground for a while is slowed to a stop: the links and
        // the ground, each solved on its own, otherwise keep trading small pushes that can grow.
        b.GroundTime += h;
        float k = Math.Clamp((b.GroundTime - SettleAfter) / SettleRamp, 0f, 1f) * SettleDamping;
        if (k <= 0f) return;
        float keep = MathF.Max(0f, 1f - k * h);
        var v = b.Velocity;
        // A part held up off the ground still falls freely; only its sway is slowed.
        b.SetVelocityRaw(b.IsGrounded ? v * keep : new Vector3(v.X * keep, v.Y, v.Z * keep));
        b.SetAngularRaw(b.AngularVelocity * keep);
    }

    /// <summary>Before the bodies move: the links' relative velocities are taken out, so the ground contacts have the last word.</summary>
    public static void SolveVelocities(IReadOnlyList<PointJoint> joints)
    {
        if (joints.Count == 0) return;
        for (int it = 0; it < VelocityIterations; it++)
            for (int i = 0; i < joints.Count; i++) SolveVelocity(joints[i]);
    }

    /// <summary>After the bodies moved: the anchors are brought together again.</summary>
    public static void SolvePositions(IReadOnlyList<PointJoint> joints, PhysicsWorld world)
    {
        if (joints.Count == 0) return;
        for (int it = 0; it < PositionIterations; it++)
            for (int i = 0; i < joints.Count; i++) SolvePosition(joints[i]);
        // A link pulled into the ground would be thrown out by the next contact solve, which feeds
        // jitter into the whole figure; set it on the ground instead.
        for (int i = 0; i < joints.Count; i++)
        {
            Lift(joints[i].Body, world);
            Lift(joints[i].ConnectedBody, world);
        }
    }

    private static void Lift(Rigidbody? b, PhysicsWorld world)
    {
        if (SideOf(b).Moves) BodySolver.LiftOutOfGround(b!, world);
    }

    private static Side SideOf(Rigidbody? b)
    {
        var s = new Side { Body = b };
        if (b == null || !b.IsActiveAndEnabled || b.IsKinematic || b.IsSleeping) return s;
        s.Moves = true;
        s.InvMass = 1f / b.Mass;
        s.Inertia = b.InertiaDiagonal();
        return s;
    }

    // A sleeping body held by an awake one that pulls on it wakes up; otherwise it holds still.
    private static void WakeStretched(IReadOnlyList<PointJoint> joints)
    {
        for (int i = 0; i < joints.Count; i++)
        {
            var j = joints[i];
            var a = j.Body;
            var b = j.ConnectedBody;
            if (a == null || !a.IsActiveAndEnabled) continue;
            bool aSleeps = a.IsSleeping, bSleeps = b != null && b.IsSleeping;
            if (aSleeps == bSleeps) continue;
            var other = aSleeps ? b : a;
            bool otherMoves = other != null && other.IsActiveAndEnabled && !other.IsKinematic;
            if (!otherMoves) continue;
            float stretch = Vector3.Distance(j.WorldAnchor, j.ConnectedWorldAnchor);
            if (stretch > WakeDistance || other!.Velocity.Length() > WakeSpeed)
                (aSleeps ? a : b!).WakeUp();
        }
    }

    private static void SolveVelocity(PointJoint j)
    {
        var a = SideOf(j.Body);
        var b = SideOf(j.ConnectedBody);
        if (!a.Moves && !b.Moves) return;
        var ra = Arm(a, j.WorldAnchor);
        var rb = Arm(b, j.ConnectedWorldAnchor);
        var va = a.Moves ? a.Body!.Velocity + Vector3.Cross(a.Body.AngularVelocity, ra) : Vector3.Zero;
        var vb = b.Moves ? b.Body!.Velocity + Vector3.Cross(b.Body.AngularVelocity, rb) : Vector3.Zero;
        if (!TrySolve(a, ra, b, rb, vb - va, out var p)) return;
        ApplyVelocity(a, ra, p);
        ApplyVelocity(b, rb, -p);
    }

    private static void SolvePosition(PointJoint j)
    {
        var a = SideOf(j.Body);
        var b = SideOf(j.ConnectedBody);
        if (!a.Moves && !b.Moves) return;
        var pa = j.WorldAnchor;
        var pb = j.ConnectedWorldAnchor;
        var d = pb - pa;
        if (d.LengthSquared() < 1e-12f) return;
        var ra = Arm(a, pa);
        var rb = Arm(b, pb);
        if (!TrySolve(a, ra, b, rb, d, out var p)) return;
        Move(a, ra, p);
        Move(b, rb, -p);
    }

    private static Vector3 Arm(in Side s, Vector3 anchor) => s.Body != null ? anchor - s.Body.Node.Position : Vector3.Zero;

    // The impulse on side a (and its opposite on b) that moves the two anchors apart by `want`:
    // a ball socket couples all three axes through the bodies' turning, so it is solved as one 3×3 system.
    private static bool TrySolve(in Side a, Vector3 ra, in Side b, Vector3 rb, Vector3 want, out Vector3 impulse)
    {
        var cx = Response(a, ra, Vector3.UnitX) + Response(b, rb, Vector3.UnitX);
        var cy = Response(a, ra, Vector3.UnitY) + Response(b, rb, Vector3.UnitY);
        var cz = Response(a, ra, Vector3.UnitZ) + Response(b, rb, Vector3.UnitZ);
        var k = new Matrix4x4(
            cx.X, cx.Y, cx.Z, 0,
            cy.X, cy.Y, cy.Z, 0,
            cz.X, cz.Y, cz.Z, 0,
            0, 0, 0, 1);
        impulse = Vector3.Zero;
        if (!Matrix4x4.Invert(k, out var inv)) return false;
        // Row-vector convention: want = impulse · K, so impulse = want · K⁻¹.
        impulse = Vector3.Transform(want, inv);
        return float.IsFinite(impulse.X) && float.IsFinite(impulse.Y) && float.IsFinite(impulse.Z);
    }

    // How far the anchor of one side moves for a unit impulse along dir.
    private static Vector3 Response(in Side s, Vector3 r, Vector3 dir)
    {
        if (!s.Moves) return Vector3.Zero;
        return dir * s.InvMass + Vector3.Cross(InvInertia(s, Vector3.Cross(r, dir)), r);
    }

    private static Vector3 InvInertia(in Side s, Vector3 v)
    {
        var q = s.Body!.Node.Rotation;
        var local = Vector3.Transform(v, Quaternion.Conjugate(q));
        return Vector3.Transform(local / s.Inertia, q);
    }

    private static void ApplyVelocity(in Side s, Vector3 r, Vector3 impulse)
    {
        if (!s.Moves) return;
        var body = s.Body!;
        body.SetVelocityRaw(body.Velocity + impulse * s.InvMass);
        body.SetAngularRaw(body.AngularVelocity + InvInertia(s, Vector3.Cross(r, impulse)));
    }

    private static void Move(in Side s, Vector3 r, Vector3 correction)
    {
        if (!s.Moves) return;
        var node = s.Body!.Node;
        node.Position += correction * s.InvMass;
        var dTheta = InvInertia(s, Vector3.Cross(r, correction));
        float angle = dTheta.Length();
        if (angle > 1e-7f)
            node.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(dTheta / angle, angle) * node.Rotation);
    }
}
