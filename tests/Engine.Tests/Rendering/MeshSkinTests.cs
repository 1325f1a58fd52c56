/*
 * Builds a small two-part mesh, binds it to nodes of a headless world through MeshSkin, and
 * compares skinned positions and boxes with values worked out by hand. Moving the nodes afterwards
 * must show in the next query without the skin being rebuilt. The last test covers bindings that
 * the MeshSkin constructor has to refuse.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>A mesh drawn through its bones: each vertex follows the bone it names, bounds follow the bones.</summary>
public sealed class MeshSkinTests : IDisposable
{
    private readonly HeadlessHost _host = new(320, 240);

    public void Dispose() => _host.Dispose();

    // Two unit squares' corners: the first four ride on bone 0, the rest on bone 1.
    private static Mesh TwoParts(float secondBone = 1f)
    {
        // Both halves have the same coordinates, so a difference between vertices 3 and 7 after
        // skinning comes from their bones alone.
        var p = new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(0, 1, 0), new Vector3(1, 1, 0), new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(0, 1, 0), new Vector3(1, 1, 0) };
        var uv = new Vector2[8];
        // The x of a vertex's UV carries its bone index. Vertices 0 to 3 keep the default 0, and
        // passing an index without a bone makes the mesh invalid for a skin.
        for (int i = 4; i < 8; i++) uv[i] = new Vector2(secondBone, 0);
        return Mesh.Create("Two parts", p, null, new ushort[] { 0, 1, 2, 4, 5, 6 }, uv);
    }

    [Fact]
    public void Each_vertex_and_each_bone_box_follows_its_own_bone()
    {
        var root = _host.World.CreateNode("Root");
        var a = _host.World.CreateNode("A", root);
        var b = _host.World.CreateNode("B", root);
        a.LocalPosition = new Vector3(10, 0, 0);
        b.LocalPosition = new Vector3(0, 5, 0);
        b.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        var skin = new MeshSkin(TwoParts(), new[] { a, b });
        var r = root.Add(new MeshRenderer { Mesh = skin.Mesh, Skin = skin });

        Assert.Equal(new Vector3(11, 1, 0), skin.SkinnedPosition(3));
        // Vertex 7 starts at (1, 1, 0). The quarter turn about Z takes it to (-1, 1, 0), and B's
        // offset of 5 in Y to (-1, 6, 0).
        var turned = skin.SkinnedPosition(7);
        Assert.True(Vector3.Distance(new Vector3(-1, 6, 0), turned) < 1e-5f, $"bone B's corner at {turned}");
        Assert.True(Vector3.Distance(new Vector3(10, 0, 0), skin.BoneWorldBounds(0).Min) < 1e-5f);
        // Bone A's box runs from (10, 0, 0) to (11, 1, 0) and B's from (-1, 5, 0) to (0, 6, 0);
        // the renderer's box is their union.
        var all = r.WorldBounds;
        Assert.True(Vector3.Distance(new Vector3(-1, 0, 0), all.Min) < 1e-5f && Vector3.Distance(new Vector3(11, 6, 0), all.Max) < 1e-5f, $"the renderer's box {all}");

        // The root moving carries both bones; one bone moving carries only its vertices.
        root.LocalPosition = new Vector3(0, 0, 3);
        a.LocalPosition += new Vector3(0, 2, 0);
        Assert.Equal(new Vector3(11, 3, 3), skin.SkinnedPosition(3));
        Assert.True(Vector3.Distance(new Vector3(-1, 6, 3), skin.SkinnedPosition(7)) < 1e-5f);
    }

    [Theory]
    [InlineData(2f, 2)]
    [InlineData(-1f, 2)]
    [InlineData(1f, 0)]
    [InlineData(1f, MeshSkin.MaxBones + 1)]
    public void A_vertex_past_the_bones_or_a_bone_count_out_of_range_is_refused(float secondBone, int bones)
    {
        // With two bones the valid indices are 0 and 1, so 2 and -1 both miss. The other two cases
        // keep index 1 and break the bone count instead.
        var nodes = Enumerable.Range(0, bones).Select(i => _host.World.CreateNode("Bone " + i)).ToArray();
        var e = Assert.Throws<ArgumentException>(() => new MeshSkin(TwoParts(secondBone), nodes));
        Assert.Contains(bones is 0 or > MeshSkin.MaxBones ? "bones" : "rides on bone", e.Message);
    }
}
