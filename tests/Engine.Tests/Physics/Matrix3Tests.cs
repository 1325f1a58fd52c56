/*
 * Checks Matrix3.RotatedInverseDiagonal against two independent routes to the same result: the
 * product of three matrices, compared exactly, and a torque carried through the body's frame by
 * quaternions, compared within a tolerance. The first test uses chosen rotations and inertias, the
 * second 2000 random ones, and neither needs a world or a host.
 */
using System.Numerics;
using Engine.Physics;
using Xunit;

namespace Engine.Tests.Physics;

public class Matrix3Tests
{
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 1f, 2f, 3f)]
    [InlineData(0.3f, -1.2f, 0.8f, 1.1f, 0.05f, 0.2f, 0.2f)]
    [InlineData(1f, 1f, 1f, 2.4f, 4f, 0.5f, 9f)]
    [InlineData(-0.7f, 0.1f, 0.02f, -2.9f, 0.013f, 0.011f, 0.004f)]
    [InlineData(0f, 1f, 0f, 3.14159f, 7.5f, 7.5f, 0.3f)]
    public void Rotated_inverse_inertia_is_the_product_to_the_bit_and_turns_a_torque_as_the_body_would(
        float ax, float ay, float az, float angle, float ix, float iy, float iz)
    {
        var axis = new Vector3(ax, ay, az);
        // A zero axis cannot be normalised without giving NaN, so the first row stands for no
        // rotation.
        var q = axis == Vector3.Zero ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle);
        var inertia = new Vector3(ix, iy, iz);
        var r = Matrix4x4.CreateFromQuaternion(q);
        // Vectors multiply from the left, so the transpose acts first: world to body, divide by
        // the inertia, body to world.
        var product = Matrix4x4.Transpose(r) * Matrix4x4.CreateScale(Vector3.One / inertia) * r;
        var got = Matrix3.RotatedInverseDiagonal(q, inertia);
        // To the bit: a ragdoll's fall is chaotic, and one rounding apart settles it in another pose.
        for (int row = 0; row < 4; row++)
            for (int col = 0; col < 4; col++)
                Assert.True(BitConverter.SingleToInt32Bits(product[row, col]) == BitConverter.SingleToInt32Bits(got[row, col]),
                    $"[{row},{col}] product {product[row, col]:R}, written out {got[row, col]:R}");

        // A torque about a world axis, taken into the body's frame, divided by its inertia and back.
        var torque = new Vector3(0.4f, -2f, 1.3f);
        // With no rotation and inertia (1, 2, 3) this gives (0.4, -1, 0.433).
        var world = Vector3.Transform(Vector3.Transform(torque, Quaternion.Conjugate(q)) / inertia, q);
        var viaMatrix = Vector3.TransformNormal(torque, got);
        Assert.True(Vector3.Distance(world, viaMatrix) < 1e-3f * world.Length() + 1e-5f, $"{world} vs {viaMatrix}");
    }

    [Fact]
    public void Random_rotations_and_inertias_round_as_the_product_does()
    {
        // The fixed seed repeats the same cases on each run, so a failure can be reproduced.
        var rng = new Random(7);
        float R(float lo, float hi) => lo + (float)rng.NextDouble() * (hi - lo);
        for (int i = 0; i < 2000; i++)
        {
            var q = Quaternion.Normalize(new Quaternion(R(-1, 1), R(-1, 1), R(-1, 1), R(-1, 1)));
            // The lower bound keeps the inverses finite, at about 10000 or less.
            var inertia = new Vector3(R(1e-4f, 5f), R(1e-4f, 5f), R(1e-4f, 5f));
            var r = Matrix4x4.CreateFromQuaternion(q);
            var product = Matrix4x4.Transpose(r) * Matrix4x4.CreateScale(Vector3.One / inertia) * r;
            Assert.Equal(product, Matrix3.RotatedInverseDiagonal(q, inertia));
        }
    }
}
