using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// One body as the solver sees it during a sub-step. A body that does not move (kinematic, asleep,
/// or the world) has no inverse mass and no inverse inertia, so impulses leave it alone.
/// </summary>
internal struct SolverBody
{
    public Rigidbody? Body;
    public bool Moves;
    /// <summary>Where the body's node stands for the step's set-up (nothing moves it before integration).</summary>
    public Vector3 Pos;
    public Quaternion Rot;
    public float InvMass;
    /// <summary>The body's inertia diagonal in its own frame, found once per step.</summary>
    public Vector3 Inertia;
    /// <summary>World inverse inertia (3×3 part; row-vector convention).</summary>
    public Matrix4x4 InvInertia;
    public Vector3 V, W;
    /// <summary>Position-correction velocities: moved by, then dropped, so they add no energy.</summary>
    public Vector3 PV, PW;
    public int ContactStart, ContactCount;
    public bool Grounded;
    /// <summary>Some of its contacts started from last step's impulses.</summary>
    public bool Warm;

    public readonly Vector3 PointVelocity(Vector3 r) => V + Vector3.Cross(W, r);
    public readonly Vector3 PointPseudoVelocity(Vector3 r) => PV + Vector3.Cross(PW, r);

    public void Apply(Vector3 impulse, Vector3 r)
    {
        V += impulse * InvMass;
        W += Vector3.TransformNormal(Vector3.Cross(r, impulse), InvInertia);
    }

    public void ApplyPseudo(Vector3 impulse, Vector3 r)
    {
        PV += impulse * InvMass;
        PW += Vector3.TransformNormal(Vector3.Cross(r, impulse), InvInertia);
    }

    /// <summary>How far the point at arm r moves for a unit impulse along dir.</summary>
    public readonly Vector3 Response(Vector3 r, Vector3 dir) =>
        dir * InvMass + Vector3.Cross(Vector3.TransformNormal(Vector3.Cross(r, dir), InvInertia), r);

    public static Matrix4x4 WorldInverseInertia(Quaternion rotation, Vector3 inertiaDiagonal) =>
        Matrix3.RotatedInverseDiagonal(rotation, inertiaDiagonal);
}
