using System.Numerics;

namespace Engine.Physics;

/// <summary>A point joint as the solver sees it during a sub-step.</summary>
internal struct JointRow
{
    public PointJoint Joint;
    public int A, B;
    public Vector3 Ra, Rb;
    /// <summary>Inverse of the anchors' 3×3 response to an impulse.</summary>
    public Matrix4x4 InvK;
    /// <summary>Connected anchor minus own anchor at the start of the sub-step.</summary>
    public Vector3 Error;
    /// <summary>The socket's damping: softness, inverse of its softened angular response, impulse so far.</summary>
    public bool Damped;
    public float Gamma;
    public Matrix4x4 SoftInv;
    public Vector3 L;
}
