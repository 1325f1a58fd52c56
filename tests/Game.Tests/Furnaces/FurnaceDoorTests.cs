/*
 * Tests the furnace door's swings, run as steps of a DoTaskClient while the host advances time.
 * NewDoor builds a door on a pivot, Open and Close give the steps, and the tests read the pivot's
 * Y angle during and after the run. That angle reads back from 0 to 360, so results that may be
 * negative go through WrapAngle first.
 */
using Engine.Core;
using Engine.Tweening;
using Game.Tests.Framework;
using Talvenor.Furnaces;

namespace Game.Tests.Furnaces;

public sealed class FurnaceDoorTests : IDisposable
{
    private readonly FrameworkHost _fx = new();

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// From 180 up a full turn is taken off: 270 - 360 = -90. Exactly 180 becomes -180, so results
    /// lie from -180 up to but not including 180.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(90f, 90f)]
    [InlineData(179.5f, 179.5f)]
    [InlineData(180f, -180f)]
    [InlineData(270f, -90f)]
    [InlineData(359f, -1f)]
    public void Start_angles_wrap_below_half_a_turn(float read, float start) =>
        Assert.Equal(start, FurnaceDoor.WrapAngle(read), 3);

    /// <summary>
    /// Open is 0 degrees and closed is 80, with 1 s for each swing. The curve value acts as a speed
    /// factor, so 1 keeps that time.
    /// </summary>
    private FurnaceDoor NewDoor(float startY, float curveValue)
    {
        var root = _fx.World.CreateNode("Door");
        var pivot = _fx.World.CreateNode("Pivot", root);
        pivot.LocalEulerAngles = new System.Numerics.Vector3(0, startY, 0);
        return root.Add(new FurnaceDoor { door = pivot, angleOpen = 0f, angleClosed = 80f, openTime = 1f, closeTime = 1f, closeCurve = Curve.Constant(curveValue) });
    }

    [Fact]
    public void A_door_reading_270_swings_from_minus_90_not_the_long_way_round()
    {
        var door = NewDoor(270f, 1f);
        var client = new GameCore.Sequences.DoTaskClient().Add(door.Open());
        client.Execute();
        _fx.Host.RunSeconds(0.5f);
        // Halfway from -90 to 0 is -45 (read as 315); the long way would pass 135.
        Assert.InRange(door.door.LocalEulerAngles.Y, 310f, 320f);
        _fx.Host.RunSeconds(0.6f);
        Assert.False(client.IsExecuting);
        Assert.Equal(0f, FurnaceDoor.WrapAngle(door.door.LocalEulerAngles.Y), 2);
    }

    [Fact]
    public void A_curve_of_half_everywhere_doubles_the_swing_time()
    {
        // At a rate of 0.5 the 1 s swing takes 2 s: after 1 s the door is near 40 of its 80
        // degrees, and after 2.1 s it is closed.
        var door = NewDoor(0f, 0.5f);
        var client = new GameCore.Sequences.DoTaskClient().Add(door.Close());
        client.Execute();
        _fx.Host.RunSeconds(1f);
        Assert.True(client.IsExecuting);
        Assert.InRange(door.door.LocalEulerAngles.Y, 38f, 42f);
        _fx.Host.RunSeconds(1.1f);
        Assert.False(client.IsExecuting);
        Assert.Equal(80f, door.door.LocalEulerAngles.Y, 2);
    }

    // The door hands out the same open and close steps each time: queued again and again they still
    // swing from where the door stands to where each one goes.
    [Theory]
    [InlineData("close open", 0f)]
    [InlineData("close open close", 80f)]
    [InlineData("open open", 0f)]
    [InlineData("close close open close", 80f)]
    public void Swings_queued_in_turn_end_where_the_last_one_goes(string steps, float end)
    {
        var door = NewDoor(0f, 1f);
        var client = new GameCore.Sequences.DoTaskClient();
        foreach (var step in steps.Split(' ')) client.Add(step == "open" ? door.Open() : door.Close());
        client.Execute();
        // The extra 0.05 s per swing and 0.2 s at the end absorb frame rounding; three swings get
        // 3.35 s. A swing to where the door already stands is allowed its full second as well.
        _fx.Host.RunSeconds(1.05f * steps.Split(' ').Length + 0.2f); // a second per swing
        Assert.False(client.IsExecuting);
        Assert.Equal(end, FurnaceDoor.WrapAngle(door.door.LocalEulerAngles.Y), 2);
        // Since the step object is shared, a queue can hold it several times. Its start angle must
        // be read when the swing begins, not when it is queued.
        Assert.Same(door.Open(), door.Open());
    }

    [Fact]
    public void A_swing_stopped_half_way_starts_again_from_where_it_stopped()
    {
        var door = NewDoor(0f, 1f);
        var client = new GameCore.Sequences.DoTaskClient().Add(door.Close());
        client.Execute();
        _fx.Host.RunSeconds(0.5f);
        // Refresh aborts the running swing and leaves the client ready for new steps, which is why
        // the same client is used again below.
        client.Refresh();
        float stopped = door.door.LocalEulerAngles.Y;
        Assert.InRange(stopped, 35f, 45f);
        _fx.Host.RunSeconds(0.3f);
        Assert.Equal(stopped, door.door.LocalEulerAngles.Y, 3); // aborted: nothing moves it
        client.Add(door.Close()).Execute();
        // The second swing covers the remaining 40 degrees in a full second, so half a second
        // brings it to about 60.
        _fx.Host.RunSeconds(0.5f);
        Assert.True(client.IsExecuting); // a full second again, from 40 toward 80
        Assert.InRange(door.door.LocalEulerAngles.Y, 55f, 65f);
        _fx.Host.RunSeconds(0.6f);
        Assert.False(client.IsExecuting);
        Assert.Equal(80f, door.door.LocalEulerAngles.Y, 2);
    }

    [Fact]
    public void A_door_whose_pivot_is_gone_completes_its_swing_at_once()
    {
        var door = NewDoor(0f, 1f);
        // The step after Destroy lets the host process the removal before the swing starts.
        door.door.Destroy();
        _fx.Host.Step();
        bool after = false;
        var client = new GameCore.Sequences.DoTaskClient().Add(door.Close()).Add(() => after = true);
        client.Execute();
        // No frame has run since Execute, so the swing on the missing pivot and the callback
        // queued behind it both finished inside that call.
        Assert.True(after);
        Assert.False(client.IsExecuting);
    }
}
