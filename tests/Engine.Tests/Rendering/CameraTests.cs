/*
 * Checks that the camera's different ways of relating world and screen agree: point to pixel,
 * pixel to ray, pixel back to point, the view-projection matrix and the pixels-per-unit figure.
 * Many tests send the same points through two of these paths and compare the results, over
 * landscape and portrait screens and both projections. Others pin down the conventions with
 * numbers that can be worked out by hand, and one covers how the main camera is chosen. The screen
 * size comes from the HeadlessHost, so each size needs its own host.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class CameraTests
{
    /// <summary>
    /// The camera is off centre and tilted, so a mixed-up axis or sign shows up in the results.
    /// Both the orthographic size and the field of view are set whichever projection is used.
    /// </summary>
    private static Camera MakeCamera(HeadlessHost host, bool ortho = false)
    {
        var n = host.World.CreateNode("cam");
        n.Position = new Vector3(3, 8, -10);
        n.LookAt(new Vector3(0, 1, 2));
        return n.Add<Camera>(c => { c.Orthographic = ortho; c.OrthographicSize = 6f; c.FieldOfView = 55f; });
    }

    public static TheoryData<int, int, bool> Screens => new()
    {
        { 1280, 720, false }, { 720, 1280, false }, { 1920, 1080, true }, { 720, 1280, true },
    };

    /// <summary>
    /// All of these lie in front of the camera MakeCamera builds, which the positive depth and clip
    /// range checks need.
    /// </summary>
    private static readonly Vector3[] Points =
    [
        new(0, 0, 0), new(0, 1, 2), new(-4, 0.5f, 6), new(5, 3, -2), new(1.5f, -2, 12), new(-7, 6, 3),
    ];

    [Theory]
    [MemberData(nameof(Screens))]
    public void World_to_screen_then_ray_passes_through_the_point(int width, int height, bool ortho)
    {
        using var host = new HeadlessHost(width, height);
        var cam = MakeCamera(host, ortho);
        foreach (var p in Points)
        {
            var s = cam.WorldToScreenPoint(p);
            Assert.True(s.Z > 0f);
            var ray = cam.ScreenPointToRay(new Vector2(s.X, s.Y));
            var toPoint = p - ray.Origin;
            // For a direction of unit length, the length of the cross product is the point's
            // distance from the ray's line.
            float offRay = Vector3.Cross(toPoint, ray.Direction).Length();
            Assert.True(offRay < 1e-3f, $"{p} is {offRay} off the ray");
            // The distance above is measured to an endless line, so a ray pointing the opposite
            // way would pass it; this check rules that out.
            Assert.True(Vector3.Dot(toPoint, ray.Direction) > 0f, "the point is ahead of the ray origin");
            // The Z from WorldToScreenPoint is the depth along the view, and passing it back in is
            // what makes the round trip possible.
            var back = cam.ScreenToWorldPoint(s);
            Assert.True(Vector3.Distance(back, p) < 1e-3f, $"{p} came back as {back}");
        }
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void View_projection_matrices_agree_with_world_to_screen(int width, int height, bool ortho)
    {
        using var host = new HeadlessHost(width, height);
        var cam = MakeCamera(host, ortho);
        var vp = cam.ViewProjection;
        foreach (var p in Points)
        {
            var clip = Vector4.Transform(new Vector4(p, 1f), vp);
            // Divides by W, then maps -1..1 to 0..width and 0..height, so 0 lands mid-screen. Y is
            // not flipped because pixel rows count up from the bottom.
            var px = new Vector2((clip.X / clip.W + 1f) * 0.5f * width, (clip.Y / clip.W + 1f) * 0.5f * height);
            var s = cam.WorldToScreenPoint(p);
            Assert.True(Vector2.Distance(px, new Vector2(s.X, s.Y)) < 0.05f, $"{p}: matrices {px}, axes {s}");
            Assert.InRange(clip.Z / clip.W, -1f, 1f);
        }
        // Depth runs from -1 at the near plane to 1 at the far plane.
        var fwd = cam.Node.Forward;
        var near = Vector4.Transform(new Vector4(cam.Node.Position + fwd * cam.Near, 1f), vp);
        var far = Vector4.Transform(new Vector4(cam.Node.Position + fwd * cam.Far, 1f), vp);
        Assert.Equal(-1f, near.Z / near.W, 3);
        Assert.Equal(1f, far.Z / far.W, 3);
    }

    [Fact]
    public void Pixels_have_origin_bottom_left_y_up_and_right_is_right()
    {
        using var host = new HeadlessHost(800, 600);
        var n = host.World.CreateNode("cam"); // at the origin, looking along +z
        var cam = n.Add<Camera>(c => c.FieldOfView = 90f);

        var centre = cam.WorldToScreenPoint(new Vector3(0, 0, 5));
        // Z carries the depth of 5 in world units, not a normalised depth.
        Assert.Equal(new Vector3(400, 300, 5), centre);
        var top = cam.WorldToScreenPoint(new Vector3(0, 5, 5));   // tan(45°) × 5 above: the top edge
        // The field of view is vertical: at 90 degrees the view reaches 5 units up at a depth of
        // 5, which is pixel row 600.
        Assert.Equal(600f, top.Y, 2);
        var right = cam.WorldToScreenPoint(new Vector3(5, 0, 5)); // the node's right is +x
        Assert.True(right.X > 400f);
        var behind = cam.WorldToScreenPoint(new Vector3(0, 0, -3));
        // A point behind the camera gets a negative Z; callers must check it before trusting X and
        // Y.
        Assert.Equal(-3f, behind.Z);

        var ray = cam.ScreenPointToRay(new Vector2(400, 300));
        Assert.True(Vector3.Distance(Vector3.UnitZ, ray.Direction) < 1e-5f);
        // Rays start on the near plane and not at the camera node.
        Assert.True(Vector3.Distance(new Vector3(0, 0, cam.Near), ray.Origin) < 1e-5f);
    }

    [Fact]
    public void Screen_ray_hits_the_collider_under_the_pixel()
    {
        using var host = new HeadlessHost(720, 1280);
        var cam = MakeCamera(host);
        var target = host.World.CreateNode("target");
        target.Position = new Vector3(-4, 0.5f, 6);
        target.Add<SphereCollider>();
        var s = cam.WorldToScreenPoint(target.Position);
        Assert.True(host.World.Physics.Raycast(cam.ScreenPointToRay(new Vector2(s.X, s.Y)), out var hit, 100f));
        Assert.Same(target, hit.Node);
        // The ray is aimed at the sphere's centre, so it meets the surface one radius, 0.5, away
        // from it.
        Assert.Equal(0.5f, Vector3.Distance(hit.Point, target.Position), 3);
    }

    [Fact]
    public void Main_camera_is_the_first_enabled_unless_one_is_set()
    {
        using var host = new HeadlessHost();
        var a = host.World.CreateNode("a").Add<Camera>();
        var b = host.World.CreateNode("b").Add<Camera>();
        var reg = host.World.Rendering;
        Assert.Same(a, reg.MainCamera);
        a.Enabled = false;
        Assert.Same(b, reg.MainCamera);
        a.Enabled = true;
        Assert.Same(b, reg.MainCamera); // re-enabled cameras join at the end
        // A camera set by hand wins over the list order, but only while it is active: switching
        // its node off below hands the role back to b.
        reg.MainCamera = a;
        Assert.Same(a, reg.MainCamera);
        a.Node.SetActive(false);
        Assert.Same(b, reg.MainCamera);
        b.Node.Destroy();
        // The destroyed camera leaves during the step. With a still inactive, no camera remains
        // and the result is null.
        host.Step();
        Assert.Null(reg.MainCamera);
    }

    [Theory]
    [InlineData(720, 1280)]
    [InlineData(1000, 1000)]
    public void Fitting_the_width_keeps_a_landscape_views_side_edges_on_narrow_screens(int width, int height)
    {
        using var wide = new HeadlessHost(1280, 720);
        var reference = MakeCamera(wide);
        reference.FitWidthAspect = 1280f / 720f;
        // The middle of the right edge of the wide screen. A point 15 units along this ray must
        // appear exactly at the right edge of the narrow screen too.
        var edgeRay = reference.ScreenPointToRay(new Vector2(1280, 360));
        var edgePoint = edgeRay.GetPoint(15f);
        Assert.Equal(55f, reference.EffectiveFieldOfView, 3); // wide enough already: unchanged

        using var narrow = new HeadlessHost(width, height);
        var cam = MakeCamera(narrow);
        cam.FitWidthAspect = 1280f / 720f;
        var s = cam.WorldToScreenPoint(edgePoint);
        Assert.Equal(width, s.X, 1);
        // Keeping the width means widening the vertical angle: tan(27.5°) × (1280 / 720) / (width
        // / height) is the new half-angle's tangent, giving about 117 degrees at 720 × 1280 and 86
        // on the square screen.
        Assert.True(cam.EffectiveFieldOfView > 55f);
    }

    // What the level of detail reads: one unit across the view, at a depth, spans as many pixels as the
    // camera's own projection puts between its ends (portrait widening and the orthographic view included).
    [Theory]
    [MemberData(nameof(Screens))]
    public void Pixels_per_unit_match_the_projection_at_each_depth(int width, int height, bool ortho)
    {
        using var host = new HeadlessHost(width, height);
        var cam = MakeCamera(host, ortho);
        cam.FitWidthAspect = 16f / 9f;
        var n = cam.Node;
        foreach (float depth in new[] { 2f, 9f, 30f })
        {
            var at = n.Position + n.Forward * depth;
            // The unit runs along the camera's up axis, so both ends share the same depth. In
            // perspective at 1280 × 720 and depth 9 it spans 720 / (2 × tan(27.5°) × 9), about 77
            // pixels.
            float spanned = cam.WorldToScreenPoint(at + n.Up * 0.5f).Y - cam.WorldToScreenPoint(at - n.Up * 0.5f).Y;
            float said = cam.PixelsPerUnit(depth, height);
            // The tolerance is a thousandth of the value, since the figure varies widely between
            // depths 2 and 30.
            Assert.True(MathF.Abs(spanned - said) < 1e-3f * said, $"at depth {depth}: {said} px per unit said, {spanned} on the screen");
        }
    }

    [Fact]
    public void Pixels_per_unit_stop_growing_at_the_near_plane()
    {
        using var host = new HeadlessHost(1280, 720);
        var cam = MakeCamera(host);
        // Depths closer than the near plane, even behind the camera, count as the near plane.
        // Without that limit a depth of 0 would divide by zero in the perspective formula.
        Assert.Equal(cam.PixelsPerUnit(cam.Near, 720), cam.PixelsPerUnit(-3f, 720));
        Assert.True(float.IsFinite(cam.PixelsPerUnit(0f, 720)));
    }
}
