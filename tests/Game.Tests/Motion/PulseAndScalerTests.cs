/*
 * Steps a pulsing animator, a tween scaler and a two-point mover through time and checks scales,
 * positions and callbacks. Pulse and Scaler build the components with short fixed times; the tests
 * start an action, advance the host and read the node. Most checks leave slack around the end of a
 * stage or round the value, while the period test sets an exact frame length so that it can demand
 * the precise frame.
 */
using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using GameCore.LittleTricks;
using Game.Tests.Framework;

namespace Game.Tests.Motion;

public sealed class PulseAndScalerTests : IDisposable
{
    private readonly FrameworkHost _fx = new();

    public void Dispose() => _fx.Dispose();

    private PulsingAnimator Pulse(bool autoStart, Node? parent = null)
    {
        // The node is finished outside the world and added last, so an automatic start finds the
        // scales, times and curves already set.
        var node = new Node("Pulsing");
        var pulse = node.Add(new PulsingAnimator
        {
            AutoStart = autoStart,
            _scaleUp = new Vector3(1.2f),
            _normalScale = Vector3.One,
            _scaleDown = new Vector3(0.8f),
            _scaleUpTime = 0.3f,
            _scaleDownTime = 0.2f,
            _curveUp = Curve.Constant(1f),
            _curveDown = Curve.Constant(1f),
        });
        _fx.World.Add(node);
        if (parent != null) node.SetParent(parent);
        return pulse;
    }

    [Fact]
    public void The_pulse_swings_between_its_top_and_bottom_and_passes_through_the_base_scale()
    {
        var pulse = Pulse(false);
        pulse.StartScaling();
        float min = float.MaxValue, max = float.MinValue;
        int atBase = 0;
        for (int i = 0; i < 300; i++) // five seconds: five whole pulses of one second
        {
            _fx.Host.Step();
            float s = pulse.Node.LocalScale.X;
            min = MathF.Min(min, s);
            max = MathF.Max(max, s);
            // Exact equality is meant: the pulse must set the base scale itself between its
            // stages, not merely pass near it.
            if (s == 1f) atBase++;
        }
        Assert.Equal(1.2f, max, 2);
        Assert.Equal(0.8f, min, 2);
        // A pulse reaches its base twice, coming down from the top and coming up from the bottom,
        // so five pulses give 10. Asking for 9 allows the last to fall just after the final frame.
        Assert.True(atBase >= 9, $"base scale reached {atBase} times");
        pulse.StopScaling();
        var held = pulse.Node.LocalScale;
        _fx.Host.Steps(5);
        // Stopping holds the scale as it was; it does not go back to the base.
        Assert.Equal(held, pulse.Node.LocalScale);
    }

    [Theory]
    [InlineData(0.25f, 0.125f, 1f, 1, 48)]
    [InlineData(0.25f, 0.125f, 1f, 3, 48)]
    [InlineData(0.25f, 0.125f, 2f, 2, 24)]   // a curve at double speed halves the period
    [InlineData(0.125f, 0.5f, 0.5f, 1, 160)] // and at half speed doubles it
    public void A_pulse_is_back_on_its_base_scale_after_each_full_period(float up, float down, float rate, int periods, int framesPerPeriod)
    {
        _fx.Host.Delta = 1f / 64f; // exact steps, so each stage ends on a frame
        var pulse = Pulse(false);
        pulse._scaleUpTime = up;
        pulse._scaleDownTime = down;
        pulse._curveUp = Curve.Constant(rate);
        pulse._curveDown = Curve.Constant(rate);
        pulse.StartScaling();
        // A period is 2 * (up + down) / rate. 2 * (0.25 + 0.125) = 0.75 s is 48 frames of 1/64 s,
        // and 2 * (0.125 + 0.5) / 0.5 = 2.5 s is 160. One frame earlier the scale must still be
        // off its base.
        _fx.Host.Steps(framesPerPeriod * periods - 1);
        Assert.NotEqual(Vector3.One, pulse.Node.LocalScale);
        _fx.Host.Step();
        Assert.Equal(Vector3.One, pulse.Node.LocalScale);
        // And it goes on: after the first stage of the next period it stands at the top.
        _fx.Host.Steps((int)MathF.Round(framesPerPeriod * up / (2f * (up + down))));
        // For the first case the step count above is 48 * 0.25 / 0.75 = 16 frames, which is 0.25
        // s, the whole way up.
        Assert.Equal(new Vector3(1.2f), pulse.Node.LocalScale);
        Assert.True(pulse.IsScaling);
    }

    [Fact]
    public void Enabling_with_auto_start_restarts_from_the_base_scale()
    {
        var pulse = Pulse(true);
        // 0.2 s lies inside the 0.3 s rise, so the scale is surely off its base when the node is
        // switched off.
        _fx.Host.RunSeconds(0.2f);
        Assert.NotEqual(1f, pulse.Node.LocalScale.X);
        pulse.Node.SetActive(false);
        Assert.False(pulse.IsScaling);
        pulse.Node.SetActive(true);
        Assert.True(pulse.IsScaling);
        // No frame runs after the node is switched on, so enabling itself must reset the scale.
        Assert.Equal(Vector3.One, pulse.Node.LocalScale);
    }

    [Fact]
    public void Hide_of_no_time_scales_to_zero_inside_the_call()
    {
        var pulse = Pulse(true);
        bool done = false;
        // With a time of 0 the scale and the callback must be done before the call returns. The
        // pulse started by autoStart must stop too, or it would overwrite the zero.
        pulse.HideScaling(0f, () => done = true);
        Assert.True(done);
        Assert.Equal(Vector3.Zero, pulse.Node.LocalScale);
        Assert.False(pulse.IsScaling);
    }

    [Fact]
    public void Show_scales_back_to_the_base_scale_and_then_calls_back()
    {
        var pulse = Pulse(false);
        pulse.Node.LocalScale = Vector3.Zero;
        bool done = false;
        pulse.ShowScaling(0.3f, () => done = true);
        _fx.Host.RunSeconds(0.15f);
        Assert.False(done);
        // Halfway through the 0.3 s; the wide range leaves the easing free.
        Assert.InRange(pulse.Node.LocalScale.X, 0.2f, 0.8f);
        _fx.Host.RunSeconds(0.3f);
        Assert.True(done);
        Assert.Equal(Vector3.One, pulse.Node.LocalScale);
    }

    private TweenScaler Scaler()
    {
        var node = _fx.World.CreateNode("Scaled");
        return node.Add(new TweenScaler { target = node, toUpTime = 0.2f, toNormalTime = 0.2f, toDownTime = 0.2f });
    }

    [Fact]
    public void Bump_and_dip_return_to_normal_and_call_back()
    {
        var scaler = Scaler();
        int ends = 0;
        scaler.ScaleUpAndBack(() => ends++);
        // 0.2 s is the whole way up, so this reads the top of the bump. The next 0.3 s cover the
        // 0.2 s back with slack.
        _fx.Host.RunSeconds(0.2f);
        Assert.Equal(1.1f, scaler.target.LocalScale.X, 2);
        _fx.Host.RunSeconds(0.3f);
        Assert.Equal(1f, scaler.target.LocalScale.X, 4);
        scaler.ScaleDownAndBack(() => ends++);
        _fx.Host.RunSeconds(0.2f);
        Assert.Equal(0.9f, scaler.target.LocalScale.X, 2);
        _fx.Host.RunSeconds(0.3f);
        Assert.Equal(1f, scaler.target.LocalScale.X, 4);
        // One end per call: the callback comes after the return, not also at the turning point.
        Assert.Equal(2, ends);
    }

    [Fact]
    public void A_bump_during_a_loop_stops_the_loop()
    {
        var scaler = Scaler();
        scaler.LoopScaling(1f, 1.3f);
        _fx.Host.RunSeconds(0.1f);
        // A null callback is accepted.
        scaler.ScaleUpAndBack(null);
        _fx.Host.RunSeconds(1f);
        // The bump takes 0.4 s, so it is long over. One reading is not enough, as a running loop
        // could be at 1 by chance; hence the second one 0.3 s later.
        Assert.Equal(1f, scaler.target.LocalScale.X, 4);
        _fx.Host.RunSeconds(0.3f);
        Assert.Equal(1f, scaler.target.LocalScale.X, 4); // the loop would have moved it again
    }

    [Fact]
    public void Stop_all_stops_the_one_way_scale_too()
    {
        var scaler = Scaler();
        bool done = false;
        scaler.ScaleFromTo(0f, 2f, 0.5f, () => done = true);
        // The start value is set in the call itself, before any frame.
        Assert.Equal(0f, scaler.target.LocalScale.X);
        _fx.Host.RunSeconds(0.2f);
        scaler.StopAll();
        var held = scaler.target.LocalScale;
        // 0.2 + 0.5 s is past the 0.5 s scale, so it would have ended by now had StopAll missed
        // it.
        _fx.Host.RunSeconds(0.5f);
        Assert.Equal(held, scaler.target.LocalScale);
        // Stopping does not count as finishing, so the callback must not run.
        Assert.False(done);
        Assert.True(held.X < 2f);
    }

    [Fact]
    public void Two_point_mover_goes_out_waits_and_comes_back_reporting_both_arrivals()
    {
        var p1 = _fx.World.CreateNode("P1");
        var p2 = _fx.World.CreateNode("P2");
        p2.Position = new Vector3(0, 0, 4);
        var moved = _fx.World.CreateNode("Moved");
        var mover = moved.Add(new TweenMoverTwoPoint { Target = moved, p1 = p1, p2 = p2, MoveTime = 0.2f, DownDelay = 0.2f, Ease = Ease.Linear });
        var log = new List<string>();
        // Each callback logs the position at the moment it is called. The text "p2 4" needs an
        // exact 4, so the mover must land on the point before it reports.
        mover.MoveFrontAndBack(() => log.Add("p2 " + moved.Position.Z), () => log.Add("back " + moved.Position.Z));
        // Out, wait and back take 0.2 s each. At 0.3 s the node waits at p2; at 0.8 s the 0.6 s
        // trip is over.
        _fx.Host.RunSeconds(0.3f);
        Assert.Equal(new[] { "p2 4" }, log);
        Assert.Equal(4f, moved.Position.Z, 3);
        _fx.Host.RunSeconds(0.5f);
        Assert.Equal(new[] { "p2 4", "back 0" }, log);
    }
}
