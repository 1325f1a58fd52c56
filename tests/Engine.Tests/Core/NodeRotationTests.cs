/*
 * Builds a chain of three nodes, reads the leaf's world rotation and matrix so that both are kept,
 * makes one change in the chain and checks that the next read follows it. The expected value comes
 * from Fresh, which multiplies the local rotations from the root down and so leans on no kept
 * world value. The matrix is then held against the rotation, as the two could go stale separately.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.Tests.Core;

/// <summary>A node's world rotation, read once and kept, follows every change above it.</summary>
public class NodeRotationTests
{
    /// <summary>
    /// The two turns have different axes, so swapping one for the other, or multiplying them in the
    /// wrong order, changes the result.
    /// </summary>
    private static readonly Quaternion Quarter = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
    private static readonly Quaternion Tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.4f);

    public enum Change { ParentTurned, GrandparentTurned, OwnTurned, Reparented, MovedOnly, WorldRotationSet }

    [Theory]
    [InlineData(Change.ParentTurned)]
    [InlineData(Change.GrandparentTurned)]
    [InlineData(Change.OwnTurned)]
    [InlineData(Change.Reparented)]
    [InlineData(Change.MovedOnly)]
    [InlineData(Change.WorldRotationSet)]
    public void The_world_rotation_read_before_a_change_is_not_the_one_read_after(Change change)
    {
        var top = new Node("top") { LocalRotation = Tilt };
        var mid = new Node("mid") { LocalRotation = Quarter };
        var leaf = new Node("leaf") { LocalRotation = Tilt };
        var other = new Node("other") { LocalRotation = Quarter };
        mid.SetParent(top);
        leaf.SetParent(mid);
        _ = leaf.Rotation;
        _ = leaf.WorldMatrix; // both kept now

        switch (change)
        {
            case Change.ParentTurned: mid.LocalRotation = Tilt; break;
            case Change.GrandparentTurned: top.LocalRotation = Quarter; break;
            case Change.OwnTurned: leaf.LocalRotation = Quarter; break;
            case Change.Reparented: leaf.SetParent(other); break;
            // The one change that leaves the leaf's rotation as it was: the kept value has to stay
            // right here too.
            case Change.MovedOnly: top.LocalPosition = new Vector3(3, 0, 0); break;
            case Change.WorldRotationSet: mid.Rotation = Quaternion.Identity; break;
        }

        var fresh = Fresh(leaf);
        // The dot product of unit quaternions is the cosine of half the angle between them, so
        // 0.99999 allows about half a degree.
        Assert.True(Quaternion.Dot(fresh, leaf.Rotation) > 0.99999f, $"{change}: kept {leaf.Rotation}, the chain gives {fresh}");
        // The matrix and the rotation agree on where the node's forward points.
        var forward = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, leaf.WorldMatrix));
        Assert.True(Vector3.Distance(forward, leaf.Forward) < 1e-5f, $"{change}: matrix {forward}, rotation {leaf.Forward}");
    }

    /// <summary>
    /// The parent goes on the left because a System.Numerics quaternion product applies its right
    /// factor first.
    /// </summary>
    private static Quaternion Fresh(Node n) => n.Parent == null ? n.LocalRotation : Quaternion.Normalize(Fresh(n.Parent) * n.LocalRotation);
}
