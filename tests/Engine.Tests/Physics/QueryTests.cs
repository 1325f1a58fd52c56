/*
 * Checks the world's physics queries: the nearest ray hit, all ray hits in order, and the
 * colliders that a sphere touches. Most tests line up boxes along +Z and shoot the shared Forward
 * ray from the origin, so a unit box centred at z is entered at z - 0.5. Except after a node is
 * destroyed, queries follow set-up or changes with no step in between, so they have to see the
 * current colliders at once. The last test requires repeated queries to allocate no memory.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class QueryTests
{
    private static readonly Ray Forward = new(Vector3.Zero, Vector3.UnitZ);

    /// <summary>
    /// The collider keeps its default size, a unit cube, on which the distances expected by the
    /// tests rest.
    /// </summary>
    private static BoxCollider Box(HeadlessHost host, string name, Vector3 at, int layer = 0)
    {
        var n = host.World.CreateNode(name);
        n.Position = at;
        n.Layer = layer;
        return n.Add<BoxCollider>();
    }

    [Theory]
    // shape, ray origin, ray direction, expected point, expected normal
    [InlineData("box", 0f, 0f, 0f, 0f, 0f, 1f, 0f, 0f, 9f, 0f, 0f, -1f)]
    [InlineData("box", 0.5f, 0.9f, 0f, 0f, 0f, 1f, 0.5f, 0.9f, 9f, 0f, 0f, -1f)]
    [InlineData("box", 0f, 20f, 10f, 0f, -1f, 0f, 0f, 1f, 10f, 0f, 1f, 0f)]
    [InlineData("box", 10f, 0f, 10f, -1f, 0f, 0f, 1f, 0f, 10f, 1f, 0f, 0f)]
    [InlineData("sphere", 0f, 0f, 0f, 0f, 0f, 1f, 0f, 0f, 9f, 0f, 0f, -1f)]
    [InlineData("sphere", 0f, -5f, 10f, 0f, 1f, 0f, 0f, -1f, 10f, 0f, -1f, 0f)]
    [InlineData("capsule", 0f, 1.2f, 0f, 0f, 0f, 1f, 0f, 1.2f, 9.5f, 0f, 0f, -1f)]
    [InlineData("capsule", 0f, 10f, 10f, 0f, -1f, 0f, 0f, 2f, 10f, 0f, 1f, 0f)]
    [InlineData("capsule", 0f, -10f, 10f, 0f, 1f, 0f, 0f, -2f, 10f, 0f, -1f, 0f)]
    [InlineData("capsule-z", 0f, 0f, 0f, 0f, 0f, 1f, 0f, 0f, 8f, 0f, 0f, -1f)]
    public void Each_shape_reports_the_entry_point_and_outward_normal(string shape,
        float ox, float oy, float oz, float dx, float dy, float dz,
        float px, float py, float pz, float nx, float ny, float nz)
    {
        using var host = new HeadlessHost();
        var node = host.World.CreateNode(shape);
        // The centre is at z = 10, so the box with half size 1 is entered at z = 9 and the capsule
        // of default radius 0.5 at 9.5.
        node.Position = new Vector3(0, 0, 10);
        switch (shape)
        {
            case "box": node.Add<BoxCollider>(b => b.Size = new Vector3(2, 2, 2)); break;
            case "sphere": node.LocalScale = new Vector3(2, 2, 2); node.Add<SphereCollider>(); break; // radius 0.5 × 2
            // The height counts the round ends: 4 puts the tips at y = 2 and y = -2, and the
            // straight side ends at 1.5, so the ray at y = 1.2 still meets a level normal.
            case "capsule": node.Add<CapsuleCollider>(c => c.Height = 4f); break;
            // Direction 2 lays the capsule along Z, which brings its tip to 10 - 2 = 8.
            case "capsule-z": node.Add<CapsuleCollider>(c => { c.Height = 4f; c.Direction = 2; }); break;
        }

        Assert.True(host.World.Physics.Raycast(new Ray(new(ox, oy, oz), new(dx, dy, dz)), out var hit));
        AssertNear(new Vector3(px, py, pz), hit.Point);
        AssertNear(new Vector3(nx, ny, nz), hit.Normal);
        // The ray directions in the rows have length 1, so the reported distance must equal the
        // distance between the points, to three decimals.
        Assert.Equal(Vector3.Distance(new(ox, oy, oz), hit.Point), hit.Distance, 3);
        Assert.Same(node, hit.Node);
    }

    [Theory]
    [InlineData(30f, 0)]
    [InlineData(-75f, 1)]
    [InlineData(140f, 2)]
    public void Rotated_scaled_box_is_hit_on_its_own_faces(float yawDegrees, int face)
    {
        using var host = new HeadlessHost();
        var node = host.World.CreateNode("box");
        node.Position = new Vector3(3, 1, -2);
        node.Rotation = MathUtil.FromEulerDegrees(new Vector3(20, yawDegrees, 10));
        node.LocalScale = new Vector3(2, 1, 3);
        node.Add<BoxCollider>(b => b.Size = new Vector3(1, 2, 1));
        var half = new Vector3(1f, 1f, 1.5f); // size × scale / 2
        var localAxis = face switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };
        var normal = Vector3.Transform(localAxis, node.Rotation);
        // The dot product picks the half size along the chosen axis: face 2 gives 1.5, so the
        // surface point lies 1.5 from the centre along the turned Z axis.
        var surface = node.Position + normal * Vector3.Dot(localAxis, half);

        // Starting 5 outside the face centre and aiming straight back makes the expected distance
        // exactly 5, whatever the rotation.
        Assert.True(host.World.Physics.Raycast(new Ray(surface + normal * 5f, -normal), out var hit));
        AssertNear(surface, hit.Point);
        AssertNear(normal, hit.Normal);
        Assert.Equal(5f, hit.Distance, 3);
    }

    [Fact]
    public void Nearest_of_several_is_the_hit_and_RaycastAll_sorts_and_keeps_the_nearest()
    {
        using var host = new HeadlessHost();
        // The boxes are made out of order, so hits listed in order of creation would fail the
        // sorting check.
        Box(host, "far", new(0, 0, 15));
        Box(host, "near", new(0, 0, 5));
        Box(host, "mid", new(0, 0, 10));
        // Five units to the side, this one is out of the ray's path and must not be listed.
        Box(host, "aside", new(5, 0, 7));

        Assert.True(host.World.Physics.Raycast(Forward, out var hit));
        Assert.Equal("near", hit.Node.Name);
        Assert.Equal(4.5f, hit.Distance, 4);

        var all = new RaycastHit[8];
        // The result is the number of hits written; slots beyond it are not to be read, hence
        // Take(n).
        int n = host.World.Physics.RaycastAll(Forward, all, 100f, Layers.All);
        Assert.Equal(new[] { "near", "mid", "far" }, all.Take(n).Select(h => h.Node.Name));

        // Three boxes are hit but two fit. The far one was made first, so keeping whatever is
        // found first would fail: a nearer hit has to push out a farther one.
        var two = new RaycastHit[2];
        n = host.World.Physics.RaycastAll(Forward, two, 100f, Layers.All);
        Assert.Equal(new[] { "near", "mid" }, two.Take(n).Select(h => h.Node.Name));
    }

    [Theory]
    [InlineData(9.4f, false)]
    [InlineData(9.6f, true)]
    public void Max_distance_limits_the_ray(float maxDistance, bool expectHit)
    {
        using var host = new HeadlessHost();
        Box(host, "b", new(0, 0, 10)); // front face at 9.5
        Assert.Equal(expectHit, host.World.Physics.Raycast(Forward, out _, maxDistance));
        var buf = new RaycastHit[4];
        // The limit must hold for both kinds of ray query: 9.4 stops short of the face, 9.6
        // reaches it.
        Assert.Equal(expectHit ? 1 : 0, host.World.Physics.RaycastAll(Forward, buf, maxDistance, Layers.All));
    }

    [Fact]
    public void Layer_mask_skips_colliders_on_other_layers()
    {
        using var host = new HeadlessHost();
        Box(host, "near-l3", new(0, 0, 5), layer: 3);
        Box(host, "far-l7", new(0, 0, 10), layer: 7);

        // The nearer box is on layer 3, so it must neither be reported nor block the ray to the
        // one behind.
        Assert.True(host.World.Physics.Raycast(Forward, out var hit, 100f, Layers.Mask(7)));
        Assert.Equal("far-l7", hit.Node.Name);
        Assert.True(host.World.Physics.Raycast(Forward, out hit, 100f, Layers.Mask(3, 7)));
        Assert.Equal("near-l3", hit.Node.Name);
        // Both boxes lie on the ray but neither is on layer 1, so the result is a miss.
        Assert.False(host.World.Physics.Raycast(Forward, out _, 100f, Layers.Mask(1)));
        Assert.True(host.World.Physics.Raycast(Forward, out hit, 100f, Layers.All & ~Layers.Mask(3)));
        Assert.Equal("far-l7", hit.Node.Name);
    }

    [Fact]
    public void Disabled_inactive_and_destroyed_colliders_are_ignored()
    {
        using var host = new HeadlessHost();
        var near = Box(host, "near", new(0, 0, 5));
        var mid = Box(host, "mid", new(0, 0, 10));
        Box(host, "far", new(0, 0, 15));

        // Two ways to take a collider out, switching off the component and switching off its node,
        // both seen by the next ray without a step.
        near.Enabled = false;
        mid.Node.SetActive(false);
        Assert.True(host.World.Physics.Raycast(Forward, out var hit));
        Assert.Equal("far", hit.Node.Name);

        mid.Node.SetActive(true);
        Assert.True(host.World.Physics.Raycast(Forward, out hit));
        Assert.Equal("mid", hit.Node.Name);

        mid.Node.Destroy();
        near.Enabled = true;
        // The step comes before the checks, so the test does not require a destroyed node's
        // collider to vanish at once.
        host.Step();
        Assert.True(host.World.Physics.Raycast(Forward, out hit));
        Assert.Equal("near", hit.Node.Name);
        // Near and far are left; the destroyed one must be gone from the list, not merely skipped
        // by rays.
        Assert.Equal(2, host.World.Physics.Colliders.Count);
    }

    [Fact]
    public void Rays_starting_inside_or_pointing_away_miss()
    {
        using var host = new HeadlessHost();
        Box(host, "b", Vector3.Zero);
        host.World.CreateNode("s").Add<SphereCollider>();
        // The origin is inside both the box and the sphere, and a shape that the ray starts in is
        // not reported.
        Assert.False(host.World.Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitX), out _));
        Assert.False(host.World.Physics.Raycast(new Ray(new(0, 0, 3), Vector3.UnitZ), out _));
        // A zero direction has to give a miss, not a hit with meaningless numbers.
        Assert.False(host.World.Physics.Raycast(new Ray(new(0, 0, 3), Vector3.Zero), out _));
    }

    [Fact]
    public void Overlap_sphere_finds_touching_shapes_by_layer_and_respects_capacity()
    {
        using var host = new HeadlessHost();
        Box(host, "box", new(1.4f, 0, 0));                                               // face at x = 0.9
        var s = host.World.CreateNode("sphere"); s.Position = new(0, 0, 1.9f); s.Add<SphereCollider>(); // surface at z = 1.4
        var c = host.World.CreateNode("capsule"); c.Position = new(0, 3f, 0); c.Layer = 4; c.Add<CapsuleCollider>(); // bottom at y = 2
        var far = host.World.CreateNode("far"); far.Position = new(0, 0, -3f); far.Add<SphereCollider>();  // surface at z = -2.5

        // The names are sorted because the order of the results is not what is tested. Radius 1
        // reaches the box face at 0.9 but not the sphere at 1.4.
        var names = host.World.Physics.OverlapSphere(Vector3.Zero, 1f).Select(x => x.Node.Name).OrderBy(x => x).ToArray();
        Assert.Equal(new[] { "box" }, names);
        // 2.1 also takes in the sphere at 1.4 and the capsule at 2, and stops short of the far
        // sphere at 2.5.
        names = host.World.Physics.OverlapSphere(Vector3.Zero, 2.1f).Select(x => x.Node.Name).OrderBy(x => x).ToArray();
        Assert.Equal(new[] { "box", "capsule", "sphere" }, names);
        names = host.World.Physics.OverlapSphere(Vector3.Zero, 2.1f, Layers.Mask(4)).Select(x => x.Node.Name).ToArray();
        Assert.Equal(new[] { "capsule" }, names);

        var buf = new Collider[2];
        // All four shapes are within 10, but the count returned is what fitted in the buffer.
        Assert.Equal(2, host.World.Physics.OverlapSphere(Vector3.Zero, 10f, buf));
        Assert.All(buf, x => Assert.NotNull(x));
    }

    [Fact]
    public void Queries_allocate_nothing()
    {
        using var host = new HeadlessHost();
        for (int i = 0; i < 10; i++) Box(host, "b" + i, new(0, 0, 5 + i));
        var hits = new RaycastHit[4];
        var cols = new Collider[4];
        // Seven of the boxes, centred at z = 5 to 11, are within reach. A query that added to the
        // list without emptying it would pass 16 on its third call, and the growth would show as
        // an allocation.
        var list = new List<Collider>(16);
        var physics = host.World.Physics;
        // One call of each kind before measuring keeps one-time costs, such as compiling the
        // methods, out of the count.
        physics.Raycast(Forward, out _);
        physics.RaycastAll(Forward, hits, 100f, Layers.All);
        physics.OverlapSphere(new Vector3(0, 0, 8), 3f, cols);
        physics.OverlapSphere(new Vector3(0, 0, 8), 3f, list);

        // The counter belongs to this thread, so tests running on other threads do not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            physics.Raycast(Forward, out _);
            physics.RaycastAll(Forward, hits, 100f, Layers.All);
            physics.OverlapSphere(new Vector3(0, 0, 8), 3f, cols);
            physics.OverlapSphere(new Vector3(0, 0, 8), 3f, list);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Compares by distance, not per component. A NaN in the actual value fails, since the
    /// comparison is then false.
    /// </summary>
    internal static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
