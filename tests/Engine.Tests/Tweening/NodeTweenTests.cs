/*
 * Runs node, fader and generic value tweens on a headless host and compares the results part way
 * and at the end. Each test creates its own host and starts tweens, then advances time with
 * host.Run before reading values. End values are mostly compared exactly, while values that pass
 * through a parent transform or a quaternion use the two tolerant helpers. Tests that check a
 * midpoint set Ease.Linear, so that a fraction of the time is the same fraction of the way.
 */
using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using static Engine.Tests.Tweening.TweenTestKit;

namespace Engine.Tests.Tweening;

public class NodeTweenTests
{
    /// <summary>
    /// World positions are computed through the parent, so they may carry rounding error that an
    /// exact comparison would reject.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    /// <summary>
    /// A quaternion and its negation describe the same rotation, hence the absolute dot product.
    /// The threshold of 0.99999 lets through a difference of about half a degree.
    /// </summary>
    private static void AssertSameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.99999f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_and_local_position_tweens_under_a_moved_parent()
    {
        using var host = Host();
        var parent = host.World.CreateNode("p");
        parent.LocalPosition = new Vector3(10, 0, 0);
        var world = host.World.CreateNode("w", parent);
        var local = host.World.CreateNode("l", parent);
        // Both tweens get the same numbers but in different spaces. With the parent at x = 10, the
        // world tween must end at local x = -10, while the local one ends at world (10, 2, 0).
        world.TweenPosition(new Vector3(0, 2, 0), 1f);
        local.TweenLocalPosition(new Vector3(0, 2, 0), 1f);
        host.Run(1f);
        AssertNear(new Vector3(0, 2, 0), world.Position);
        Assert.Equal(new Vector3(0, 2, 0), local.LocalPosition);
        AssertNear(new Vector3(10, 2, 0), local.Position);
    }

    [Fact]
    public void Rotation_takes_the_short_arc_and_ends_on_the_target()
    {
        using var host = Host();
        var n = host.World.CreateNode("n");
        var to = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathUtil.Deg2Rad * 90f);
        n.TweenRotation(to, 1f).SetEase(Ease.Linear);
        host.Run(0.5f);
        AssertSameRotation(Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathUtil.Deg2Rad * 45f), n.Rotation);
        host.Run(0.5f);
        AssertSameRotation(to, n.Rotation);
    }

    [Fact]
    public void Local_rotation_under_a_turned_parent()
    {
        using var host = Host();
        var parent = host.World.CreateNode("p");
        parent.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1f);
        var n = host.World.CreateNode("n", parent);
        var to = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f);
        n.TweenLocalRotation(to, 0.5f);
        host.Run(0.5f);
        Assert.Equal(to, n.LocalRotation);
    }

    /// <summary>
    /// 350 to 10 goes up by 20, so halfway is 360, the same as 0; 10 to 350 goes down by 20 to the
    /// same place. 0 to 270 takes the short way of -90, and half of that is -45, or 315. With
    /// beyond set, 0 to 360 is a full turn with 90 at a quarter, where the short way would not move
    /// at all.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, false, 0.5f, 0f)]
    [InlineData(10f, 350f, false, 0.5f, 0f)]
    [InlineData(0f, 360f, true, 0.25f, 90f)]
    [InlineData(0f, 270f, false, 0.5f, 315f)]
    public void Local_euler_per_axis_short_way_or_beyond_360(float from, float to, bool beyond, float at, float expectedYaw)
    {
        using var host = Host();
        var n = host.World.CreateNode("n");
        n.LocalEulerAngles = new Vector3(0, from, 0);
        n.TweenLocalEuler(new Vector3(0, to, 0), 1f, beyond).SetEase(Ease.Linear);
        host.Run(at);
        float yaw = n.LocalEulerAngles.Y;
        // The yaw read back may be 359.99 where 0 is expected, so the difference is taken around
        // the circle.
        Assert.True(MathF.Abs(MathUtil.DeltaAngle(yaw, expectedYaw)) < 0.01f, $"yaw {yaw}");
    }

    [Fact]
    public void Scale_tweens_vector_and_uniform()
    {
        using var host = Host();
        var a = host.World.CreateNode("a");
        var b = host.World.CreateNode("b");
        a.TweenScale(new Vector3(1, 2, 3), 0.5f);
        // InBack first goes below zero, which pushes this scale above 1 before it shrinks. The end
        // must still be exactly zero.
        b.TweenScale(0f, 0.5f).SetEase(Ease.InBack);
        host.Run(0.5f);
        Assert.Equal(new Vector3(1, 2, 3), a.LocalScale);
        Assert.Equal(Vector3.Zero, b.LocalScale);
    }

    [Fact]
    public void Alpha_and_generic_vector_and_colour_tweens()
    {
        using var host = Host();
        var fader = new Fader();
        var v2 = Vector2.Zero;
        var v3 = Vector3.Zero;
        var col = Color.Black;
        fader.TweenAlpha(0.2f, 1f).SetEase(Ease.Linear);
        Tweens.To(() => v2, v => v2 = v, new Vector2(2, 4), 1f).SetEase(Ease.Linear);
        Tweens.To(() => v3, v => v3 = v, new Vector3(2, 4, 6), 1f).SetEase(Ease.Linear);
        // Alpha falls from 1 to 0 while red, green and blue rise from 0 to 1, so all four channels
        // meet at 0.5 halfway.
        Tweens.To(() => col, c => col = c, Color.White.WithAlpha(0f), 1f).SetEase(Ease.Linear);
        host.Run(0.5f);
        Assert.Equal(0.6f, fader.Alpha, 5);
        Assert.Equal(new Vector2(1, 2), v2);
        Assert.Equal(new Vector3(1, 2, 3), v3);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), col);
        host.Run(0.5f);
        Assert.Equal(0.2f, fader.Alpha);
        Assert.Equal(Color.White.WithAlpha(0f), col);
    }
}
