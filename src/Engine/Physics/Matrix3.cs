using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine.Physics;

/// <summary>
/// The solver's 3×3 matrices live in the upper-left of a <see cref="Matrix4x4"/> (row-vector
/// convention, M44 = 1). Set-up builds one per moving body every sub-step; the general 4×4 products
/// spend most of their arithmetic on the zeros around it.
/// </summary>
internal static class Matrix3
{
    /// <summary>
    /// Rᵀ·diag(1/inertia)·R for the body's rotation R, written out. Each entry is rounded exactly as
    /// the two 4×4 products would round it (the same products, summed in the same order and fused the same way), so bodies move
    /// to the bit as before; only the multiplications by zero are left out.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Matrix4x4 RotatedInverseDiagonal(Quaternion rotation, Vector3 inertiaDiagonal)
    {
        var r = Matrix4x4.CreateFromQuaternion(rotation);
        var inv = Vector3.One / inertiaDiagonal;
        float ix = inv.X, iy = inv.Y, iz = inv.Z;
        // (Rᵀ·D)[a,k] = R[k,a]·D[k], then times R[k,b], summed over k = 1, 2, 3.
        float x1 = r.M11 * ix, x2 = r.M21 * iy, x3 = r.M31 * iz;
        float y1 = r.M12 * ix, y2 = r.M22 * iy, y3 = r.M32 * iz;
        float z1 = r.M13 * ix, z2 = r.M23 * iy, z3 = r.M33 * iz;
        return new Matrix4x4(
            F(x3, r.M31, F(x2, r.M21, x1 * r.M11)), F(x3, r.M32, F(x2, r.M22, x1 * r.M12)), F(x3, r.M33, F(x2, r.M23, x1 * r.M13)), 0f,
            F(y3, r.M31, F(y2, r.M21, y1 * r.M11)), F(y3, r.M32, F(y2, r.M22, y1 * r.M12)), F(y3, r.M33, F(y2, r.M23, y1 * r.M13)), 0f,
            F(z3, r.M31, F(z2, r.M21, z1 * r.M11)), F(z3, r.M32, F(z2, r.M22, z1 * r.M12)), F(z3, r.M33, F(z2, r.M23, z1 * r.M13)), 0f,
            0f, 0f, 0f, 1f);
    }

    private static float F(float a, float b, float c) => MathF.FusedMultiplyAdd(a, b, c);
}
