/*
 * Tests punches and shakes, which move a node away and must bring it back to exactly where it was.
 * The Kind enum drives the shared tests: Prepared sets a known pose, Start launches the effect for
 * that kind, and AtStart compares the whole pose. The remaining tests use fresh nodes to check the
 * shape of the motion: its side, its fading, its bounds and its dependence on the world's random
 * seed. Frames are stepped one at a time where the path matters and not just the end.
 */
using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using static Engine.Tests.Tweening.TweenTestKit;

namespace Engine.Tests.Tweening;

public class PunchShakeTests
{
    public enum Kind { PunchPosition, PunchScale, PunchRotation, ShakePosition, ShakeScale, ShakeRotation }

    /// <summary>
    /// Most of these numbers have no exact binary form, so an effect that got back by adding and
    /// subtracting offsets could miss by a rounding error and fail AtStart.
    /// </summary>
    private static readonly Vector3 StartPos = new(1.3f, -2.7f, 0.1f);
    private static readonly Vector3 StartScale = new(0.7f, 1.1f, 2.3f);
    private static readonly Quaternion StartRot = MathUtil.FromEulerDegrees(new Vector3(13f, 77f, -31f));

    private static Node Prepared(Engine.Hosting.HeadlessHost host)
    {
        var n = host.World.CreateNode("n");
        n.LocalPosition = StartPos;
        n.LocalScale = StartScale;
        n.LocalRotation = StartRot;
        return n;
    }

    /// <summary>
    /// The last arm catches anything not listed, so a new Kind without its own arm would run as a
    /// rotation shake and its tests would say nothing about it.
    /// </summary>
    private static Tween Start(Node n, Kind kind, float d) => kind switch
    {
        Kind.PunchPosition => n.PunchPosition(new Vector3(0.5f, 1f, 0f), d),
        Kind.PunchScale => n.PunchScale(new Vector3(0.3f), d, 7, 0.5f),
        Kind.PunchRotation => n.PunchRotation(new Vector3(0f, 0f, 30f), d),
        Kind.ShakePosition => n.ShakePosition(d, 0.8f),
        Kind.ShakeScale => n.ShakeScale(d, new Vector3(0.2f, 0.5f, 0f), 20, 45f, fadeOut: false),
        _ => n.ShakeRotation(d, new Vector3(10f, 20f, 5f)),
    };

    /// <summary>
    /// Uses exact equality on all three parts, so an effect on one of them that leaves a trace in
    /// another is caught too.
    /// </summary>
    private static bool AtStart(Node n) =>
        n.LocalPosition == StartPos && n.LocalScale == StartScale && n.LocalRotation == StartRot;

    public static TheoryData<Kind> Kinds()
    {
        var data = new TheoryData<Kind>();
        foreach (var k in Enum.GetValues<Kind>()) data.Add(k);
        return data;
    }

    [Theory, MemberData(nameof(Kinds))]
    public void Moves_away_and_ends_exactly_on_the_start(Kind kind)
    {
        using var host = Host();
        var n = Prepared(host);
        var t = Start(n, kind, 1f);
        bool moved = false;
        // Movement is gathered over many frames because an oscillating effect can happen to cross
        // its start on a single one.
        for (int i = 0; i < 15; i++) { host.Step(Dt); moved |= !AtStart(n); }
        Assert.True(moved);
        host.Run(0.25f);
        Assert.False(t.IsActive);
        Assert.True(AtStart(n), $"{n.LocalPosition} {n.LocalScale} {n.LocalRotation}");
    }

    [Theory, MemberData(nameof(Kinds))]
    public void Killed_with_complete_midway_is_back_on_the_start(Kind kind)
    {
        using var host = Host();
        var n = Prepared(host);
        var t = Start(n, kind, 1f);
        host.Run(0.3125f);
        // Confirms the node is displaced at this moment; otherwise the check after Kill could pass
        // without anything having been restored.
        Assert.False(AtStart(n));
        t.Kill(complete: true);
        Assert.True(AtStart(n));
    }

    [Fact]
    public void Punch_without_elasticity_never_swings_past_the_start()
    {
        using var host = Host();
        var n = host.World.CreateNode("n");
        // The last argument is the elasticity. At 0 the swings stay on the side of the punch, so a
        // scale that starts at 1 may rise towards 2 but not drop below 1.
        n.PunchScale(new Vector3(1f), 1f, 10, 0f);
        float min = float.MaxValue, max = float.MinValue;
        for (int i = 0; i < 16; i++) { host.Step(Dt); min = MathF.Min(min, n.LocalScale.X); max = MathF.Max(max, n.LocalScale.X); }
        Assert.True(min >= 1f);
        Assert.True(max > 1.5f);
    }

    /// <summary>
    /// Each call builds its own host and seeds it before starting the shake, so two calls with
    /// equal arguments can be compared point by point.
    /// </summary>
    private static List<Vector3> ShakePath(int seed, bool fadeOut)
    {
        using var host = Host();
        host.Seed(seed);
        var n = host.World.CreateNode("n");
        n.ShakePosition(2f, new Vector3(1f), 10, 90f, fadeOut);
        var path = new List<Vector3>();
        for (int i = 0; i < 32; i++) { host.Step(Dt); path.Add(n.LocalPosition); }
        return path;
    }

    [Fact]
    public void Shake_follows_the_world_random_seed()
    {
        Assert.Equal(ShakePath(7, true), ShakePath(7, true));
        Assert.NotEqual(ShakePath(7, true), ShakePath(8, true));
    }

    [Fact]
    public void Shake_fades_out_only_when_asked()
    {
        static (float early, float late) Extent(List<Vector3> p)
        {
            float early = 0, late = 0;
            // Takes the largest distance from the origin, where the node started, over the first
            // eight samples and over samples 24 to 30 of 32. A maximum is used because a single
            // sample may lie near the centre even in a strong shake.
            for (int i = 0; i < 8; i++) early = MathF.Max(early, p[i].Length());
            for (int i = 24; i < 31; i++) late = MathF.Max(late, p[i].Length());
            return (early, late);
        }
        // Both paths use seed 3 and differ just in fadeOut, so the change in late strength comes
        // from the fade.
        var fading = Extent(ShakePath(3, true));
        Assert.True(fading.late < fading.early * 0.5f, $"{fading}");
        var steady = Extent(ShakePath(3, false));
        Assert.True(steady.late > steady.early * 0.6f, $"{steady}");
    }

    [Fact]
    public void Shake_strength_bounds_each_axis()
    {
        using var host = Host();
        var n = host.World.CreateNode("n");
        n.ShakePosition(1f, new Vector3(0.5f, 2f, 0f), 30, 180f, fadeOut: false);
        for (int i = 0; i < 15; i++)
        {
            host.Step(Dt);
            var p = n.LocalPosition;
            // The extra 0.0001 on X and Y allows for rounding. Z has zero strength and must stay
            // at exactly 0.
            Assert.True(MathF.Abs(p.X) <= 0.5001f && MathF.Abs(p.Y) <= 2.0001f && p.Z == 0f, $"{p}");
        }
    }
}
