/*
 * Tests the money counter and the labels that fly to it when a reward comes in. The constructor
 * builds a canvas with the counter, a target and a pool of drop labels, and registers counter and
 * pool in UIContainer. Tests then change the balance through MoneyCounter or take labels straight
 * from the pool, and step the host to let tweens and flights run. The balance starts at 0 in each
 * test, because each has its own host.
 */
using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using GameCore.Data;
using GameCore.GameUI.Additional;
using GameCore.Stats.Money;

namespace Game.Tests.Framework;

public sealed class MoneyUITests : IDisposable
{
    private readonly FrameworkHost _fx = new();
    private readonly Canvas _canvas;
    private readonly MoneyUI _counter;
    private readonly Text _text;
    private readonly MoneyDropUIPool _pool;
    private readonly UIRect _flyTo;

    /// <summary>
    /// The flight tests count with these times: a 0.1 s delay, then 1 s of flight at a curve rate
    /// of 1.
    /// </summary>
    private static readonly Template<MoneyDropUI> Label = new("drop", () =>
    {
        var node = new Node("drop");
        var rect = node.Add(new UIRect());
        rect.Place(UIBuild.BottomLeft, new Vector2(100, 40));
        var text = UIBuild.Label(node, "");
        return node.Add(new MoneyDropUI { text = text, scalable = node, movable = rect, flyDelay = 0.1f, flyTime = 1f, showTime = 0.1f });
    });

    /// <summary>
    /// Counter and pool are in UIContainer before the first step. Test bodies start after that
    /// step, with the 10 labels of startCount already made.
    /// </summary>
    public MoneyUITests()
    {
        _canvas = UIBuild.Canvas(_fx.World, "UI");
        _text = UIBuild.Label(_canvas.Node, "", 40, new Vector2(200, 60), UIBuild.TopLeft, new Vector2(120, -40));
        _counter = _text.Node.Add(new MoneyUI { _text = _text, _scaleTarget = _text.Node, _smallScale = 0.8f, _scaleTime = 0.1f });
        _flyTo = UIBuild.Image(_canvas.Node, Color.White, new Vector2(10, 10), UIBuild.TopLeft, new Vector2(30, -30)).Rect;
        var poolNode = new Node("pool");
        poolNode.Add(new UIRect()).Stretch();
        _pool = poolNode.Add(new MoneyDropUIPool { startCount = 10, prefab = Label, parent = poolNode, flyToPos = _flyTo.Node });
        _canvas.Node.AddChild(poolNode);
        UIContainer.MoneyUI = _counter;
        UIContainer.MUIDropPool = _pool;
        _fx.Host.Step();
    }

    public void Dispose() => _fx.Dispose();

    [Fact]
    public void A_raise_without_refresh_shows_at_once_through_the_subscription()
    {
        // The balance is set directly, without a WithUI call or a host step, so only the counter's
        // own subscription can have updated the text.
        MoneyCounter.TotalMoney.Value += 1500f;
        Assert.Equal("1.5K", _text.Value);
        Assert.True(_text.Node.IsTweening());
    }

    // The counter pulses on every kill's reward: down to the small scale, back to full, each time, with
    // the same two tweens played again.
    [Fact]
    public void Every_pulse_shrinks_and_grows_back_and_the_pulses_after_the_first_allocate_nothing()
    {
        var node = _text.Node;
        for (int pulse = 0; pulse < 3; pulse++)
        {
            // The measured span covers the host's frames as well as Animate, so an allocation on
            // this thread in the frame loop fails the test too. The first pulse may allocate,
            // since its tweens are made then.
            long before = GC.GetAllocatedBytesForCurrentThread();
            _counter.Animate();
            _fx.Host.RunSeconds(0.1f);
            // After 0.1 s, one _scaleTime, the node should be close to _smallScale, 0.8. The next
            // 0.15 s leaves some slack for growing back.
            float low = node.LocalScale.X;
            _fx.Host.RunSeconds(0.15f);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(low < 0.85f, $"pulse {pulse}: shrank to {low}");
            Assert.Equal(1f, node.LocalScale.X, 3);
            Assert.False(node.IsTweening());
            if (pulse > 0) Assert.Equal(0, bytes);
        }
        // A change in the middle of a pulse starts it over from full size.
        _counter.Animate();
        _fx.Host.RunSeconds(0.05f);
        _counter.Animate();
        // No frame has run since the second Animate, so the call itself must put the scale back to
        // 1 before it shrinks again.
        Assert.Equal(1f, node.LocalScale.X);
        _fx.Host.RunSeconds(0.3f);
        Assert.Equal(1f, node.LocalScale.X, 3);
    }

    [Fact]
    public void Set_with_ui_notifies_even_when_the_value_is_unchanged()
    {
        int calls = 0;
        MoneyCounter.TotalMoney.SubOnChange(_ => calls++);
        // The balance is already 0, so the one call counted comes from a set that changes nothing.
        MoneyCounter.SetWithUI(0f);
        Assert.Equal(1, calls);
        Assert.Equal("0", _text.Value);
    }

    [Fact]
    public void Fractional_reward_changes_the_balance_and_the_label_shows_the_amount()
    {
        MoneyCounter.AddWithUI(12.5f, new Vector3(600, 300, 0));
        Assert.Equal(12.5f, MoneyCounter.TotalMoney.Value);
        Assert.Equal("12", _text.Value); // halves to even below 1,000
        // Single throws on none or on several, so this also checks that one reward shows exactly
        // one label.
        var label = _fx.World.FindAll<MoneyDropUI>().Single(l => l.Node.ActiveSelf);
        Assert.Equal("12.5", label.text!.Value);
        Assert.Equal(new Vector2(600, 300), label.movable!.ScreenPosition);
    }

    [Fact]
    public void Eleventh_label_in_flight_starts_a_second_batch()
    {
        Assert.Equal(10, _pool.CreatedCount);
        // No frame runs between the rewards, so no label lands and goes back to the pool. The
        // eleventh finds it empty and 10 more are made: 20 created, 11 in flight, 9 idle.
        for (int i = 0; i < 11; i++) MoneyCounter.AddWithUI(5f, new Vector3(600, 300, 0));
        Assert.Equal(20, _pool.CreatedCount);
        Assert.Equal(9, _pool.IdleCount);
        Assert.Contains(_fx.World.FindAll<MoneyDropUI>(), l => l.Node.Name == "$UI drop 10" && l.Node.ActiveSelf);
        Assert.Equal(55f, MoneyCounter.TotalMoney.Value);
    }

    [Theory]
    [InlineData(1f, 1.0f)]
    [InlineData(2f, 0.5f)]
    public void Flight_rate_curve_scales_the_flight_time(float rate, float expectedFlight)
    {
        var label = (MoneyDropUI)_pool.Get();
        label.curve = Curve.Constant(rate);
        label.SetPosition(new Vector3(600, 300, 0));
        label.SetValue(5f);
        // Flight time is flyTime divided by the rate: at rate 2 it is 0.5 s. The label is still
        // flying at 0.1 + 0.5 - 0.05 = 0.55 s and is back in the pool by 0.65 s.
        _fx.Host.RunSeconds(0.1f + expectedFlight - 0.05f);
        Assert.True(label.IsFlying);
        _fx.Host.RunSeconds(0.1f);
        Assert.False(label.IsFlying);
        Assert.False(label.Node.ActiveSelf);
        Assert.Equal(_flyTo.ScreenPosition, label.movable!.ScreenPosition);
        Assert.Equal(10, _pool.IdleCount);
    }

    [Theory]
    [InlineData(1f / 3f, "0.3333333")]
    [InlineData(2f / 3f, "0.6666667")]
    [InlineData(5f, "5")]
    [InlineData(2.5f, "2.5")]
    [InlineData(1234.5678f, "1234.568")]
    [InlineData(0.1f, "0.1")]
    public void A_drop_label_shows_seven_significant_digits(float amount, string expected)
    {
        MoneyCounter.AddWithUI(amount, new Vector3(600, 300, 0));
        var label = _fx.World.FindAll<MoneyDropUI>().Single(l => l.Node.ActiveSelf);
        Assert.Equal(expected, label.text!.Value);
    }

    [Fact]
    public void A_label_returned_twice_is_handed_out_once()
    {
        var label = _pool.Get();
        _pool.Return(label);
        // If the second return were stored, one label would sit in the pool twice and serve two
        // rewards at once. The set below proves that the ten labels handed out are all different.
        _pool.Return(label);
        Assert.Equal(10, _pool.IdleCount);
        var taken = new HashSet<IMoneyDropUI>();
        for (int i = 0; i < 10; i++) Assert.True(taken.Add(_pool.Get()));
        Assert.Equal(10, _pool.CreatedCount);
    }

    [Fact]
    public void Hidden_counter_no_longer_follows_the_balance()
    {
        _counter.Hide();
        MoneyCounter.TotalMoney.Value = 2000f;
        // The 0 is the text from before Hide: the label keeps its last value and does not turn to
        // 2K.
        Assert.Equal("0", _text.Value);
        Assert.False(_counter.IsSubscribed);
    }
}
