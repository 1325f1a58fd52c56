/*
 * Checks the two-stage flight of an ore: an arc to the door, then a slide to a point inside. The
 * constructor registers a RoutineService in GlobalContainer before it creates the mover. Execute
 * starts a flight and takes the callback for its end, and the tests then run the host to move the
 * ore along.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Tweening;
using GameCore.Data;
using GameCore.Utils.MonoUtils;
using Talvenor.Ores;

namespace Game.Tests.Ores;

public class OreFlightTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly OreMover _mover;

    public OreFlightTests()
    {
        GlobalContainer.RoutineService = _host.World.CreateNode("Routines").Add(new RoutineService());
        var ore = _host.World.CreateNode("Ore");
        ore.Position = new Vector3(0, 1, 0);
        _mover = ore.Add(new OreMover());
        _mover.movable = ore;
    }

    public void Dispose()
    {
        _host.Dispose();
    }

    [Fact]
    public void Arc_passes_above_the_midpoint_and_meets_the_door()
    {
        var s = new Vector3(0, 1, 0);
        var e = new Vector3(4, 1, 2);
        // The height works out as 0.25 * 1 + 0.5 * 2 + 0.25 * 1 = 1.5, with the control point at
        // height 2.
        var mid = _mover.ArcPoint(s, e, 0.5f);
        // Control point half way and one unit up: the curve stands half of that above the chord's middle.
        Assert.Equal(new Vector3(2, 1.5f, 1), mid);
        Assert.Equal(e, _mover.ArcPoint(s, e, 1f));
        Assert.Equal(s, _mover.ArcPoint(s, e, 0f));
    }

    /// <summary>
    /// The base time of 0.5 s is divided by the first multiplier for the arc, and by the second
    /// multiplier times the curve value for the slide. The first case gives 0.5 / 2 = 0.25 s and
    /// 0.5 / 1 = 0.5 s.
    /// </summary>
    [Theory]
    // stage multipliers, slide curve value, seconds of the whole flight at 60 fps (arc, a frame, slide)
    [InlineData(2f, 1f, 1f, 0.25f + 0.5f)]
    [InlineData(2f, 1f, 2f, 0.25f + 0.25f)]
    [InlineData(1f, 2f, 1f, 0.5f + 0.25f)]
    public void Flight_takes_its_two_stages_and_ends_exactly_inside(float stage1, float stage2, float curveValue, float seconds)
    {
        _mover.stage1Mult = stage1;
        _mover.stage2Mult = stage2;
        _mover.moveCurve = Curve.Constant(curveValue);
        var door = new Vector3(3, 2, 5);
        var inside = new Vector3(3.3f, 1.7f, 6.1f);
        bool done = false;
        _mover.MoveToLoad(door, inside, 0.5f).Execute(() => done = true);

        // Stops 0.1 s early to show the flight is not cut short; the 0.2 s window that follows
        // leaves room for the extra frame between the stages.
        _host.RunSeconds(seconds - 0.1f);
        Assert.False(done);
        Assert.NotEqual(inside, _mover.movable.Position);
        Assert.True(_host.RunUntil(() => done, 0.2f));
        Assert.Equal(inside, _mover.movable.Position);
    }

    [Fact]
    public void Flight_reaches_the_door_before_sliding_inside()
    {
        var door = new Vector3(2, 1, 4);
        var inside = new Vector3(2, 1, 6);
        float highest = 0;
        bool done = false;
        _mover.MoveToLoad(door, inside, 0.5f).Execute(() => done = true);
        for (int i = 0; i < 16; i++) // the arc: 0.25 s
        {
            _host.Step();
            highest = MathF.Max(highest, _mover.movable.Position.Y);
        }
        // Fifteen frames cover the arc and one more lies between the stages, so the ore is exactly
        // at the door and has not begun to slide.
        Assert.Equal(door, _mover.movable.Position);
        Assert.InRange(highest, 1.4f, 1.5f);
        _host.RunUntil(() => done, 1f);
        Assert.Equal(inside, _mover.movable.Position);
    }
}
