/*
 * Checks which mesh a MeshRenderer hands out for a given scale on screen. MeshFor weighs the
 * coarse mesh's deviation against the pixels per unit and returns either the full or the coarse
 * mesh. The last test compares the far meshes with the crowd shapes in triangle count and size.
 */
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class LevelOfDetailTests
{
    // The coarse mesh stands in only where its difference covers less than a pixel.
    [Theory]
    [InlineData(0.01f, 99f, true)]
    [InlineData(0.01f, 100f, false)]
    [InlineData(0.01f, 101f, false)]
    [InlineData(0.05f, 10f, true)]
    [InlineData(0.05f, 25f, false)]
    [InlineData(0f, 1e6f, true)]
    public void The_coarse_mesh_is_drawn_where_its_difference_is_under_a_pixel(float deviation, float pixelsPerUnit, bool coarse)
    {
        var far = Mesh.FarSphere;
        // The product of deviation and pixels per unit decides: 0.01 * 99 = 0.99 gives the coarse
        // mesh, while 0.01 * 100 = 1 already gives the full one.
        var r = new MeshRenderer { Mesh = Mesh.Sphere, CoarseMesh = far, CoarseDeviation = deviation };
        Assert.Same(coarse ? far : Mesh.Sphere, r.MeshFor(pixelsPerUnit));
    }

    [Fact]
    public void Without_a_coarse_mesh_the_full_one_is_drawn_at_any_distance()
    {
        // 0.01 * 0.001 is far below a pixel, so only the missing coarse mesh can make MeshFor
        // return the sphere.
        var r = new MeshRenderer { Mesh = Mesh.Sphere, CoarseDeviation = 0.01f };
        Assert.Same(Mesh.Sphere, r.MeshFor(0.001f));
    }

    [Theory]
    [InlineData("sphere")]
    [InlineData("capsule")]
    [InlineData("cone")]
    public void Far_stand_ins_have_fewer_triangles_than_the_crowd_shapes(string shape)
    {
        var (full, far) = shape switch
        {
            "sphere" => (Mesh.CrowdSphere, Mesh.FarSphere),
            "capsule" => (Mesh.CrowdCapsule, Mesh.FarCapsule),
            _ => (Mesh.Cone, Mesh.FarCone),
        };
        Assert.True(far.TriangleCount < full.TriangleCount, $"{shape}: {far.TriangleCount} against {full.TriangleCount}");
        // Unit sized like the shape they stand in for, so the same scale places them.
        Assert.True((far.Bounds.Size - full.Bounds.Size).Length() < 0.15f, $"{shape}: {far.Bounds.Size} against {full.Bounds.Size}");
    }
}
