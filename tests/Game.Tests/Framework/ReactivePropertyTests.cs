/*
 * Pins the contract of ReactiveProperty: when a set notifies, in what order, and what listeners
 * see meanwhile. Setting Value calls the listeners first and stores the new value afterwards, so a
 * listener reads the old value from the property and gets the new one as its argument. The order,
 * unsubscribe and failure tests all build on that.
 */
using GameCore.Data;

namespace Game.Tests.Framework;

public sealed class ReactivePropertyTests
{
    /// <summary>
    /// Notes the argument of each call beside the value the property holds at that moment. Property
    /// must be set before the first notification, or OnChange fails on null.
    /// </summary>
    private sealed class Watcher
    {
        public readonly List<(float Arg, float Seen)> Calls = new();
        public ReactiveProperty<float>? Property;
        public void OnChange(float value) => Calls.Add((value, Property!.Value));
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void Setting_the_same_value_notifies_unless_change_only(bool changeOnly, int expectedCalls)
    {
        var p = new ReactiveProperty<float>(5f) { UpdateChangeOnly = changeOnly };
        var w = new Watcher { Property = p };
        p.SubOnChange(w.OnChange);
        p.Value = 5f;
        Assert.Equal(expectedCalls, w.Calls.Count);
    }

    [Fact]
    public void Change_only_treats_nan_as_equal()
    {
        // NaN == NaN is false, so a plain == check would notify here. The comparison has to work
        // like float.Equals.
        var p = new ReactiveProperty<float>(float.NaN) { UpdateChangeOnly = true };
        int calls = 0;
        p.SubOnChange(_ => calls++);
        p.Value = float.NaN;
        Assert.Equal(0, calls);
    }

    [Fact]
    public void Listeners_run_in_subscription_order_and_see_the_old_value()
    {
        var p = new ReactiveProperty<float>(1f);
        var order = new List<string>();
        var w = new Watcher { Property = p };
        p.SubOnChange(_ => order.Add("first"));
        p.SubOnChange(w.OnChange);
        p.SubOnChange(_ => order.Add("third"));
        p.Value = 7f;
        Assert.Equal(new[] { "first", "third" }, order);
        Assert.Equal((7f, 1f), Assert.Single(w.Calls));
        Assert.Equal(7f, p.Value);
    }

    [Fact]
    public void Unsubscribe_finds_a_handler_rebuilt_from_the_same_owner_and_method()
    {
        var p = new ReactiveProperty<float>();
        var a = new Watcher { Property = p };
        var b = new Watcher { Property = p };
        p.SubOnChange(a.OnChange);
        // Subscribing twice adds two entries, and one unsubscribe removes just one of them. So a
        // is still called once for 1 and once for 2.
        p.SubOnChange(a.OnChange);
        p.SubOnChange(b.OnChange);

        p.UnsubOnChange(new Action<float>(a.OnChange)); // a fresh delegate, as a re-enabled component builds it
        p.Value = 1f;
        Assert.Single(a.Calls);
        Assert.Single(b.Calls);

        p.UnsubOnChange(b.OnChange);
        p.UnsubOnChange(b.OnChange); // not subscribed any more: nothing happens
        p.Value = 2f;
        Assert.Equal(2, a.Calls.Count);
        Assert.Single(b.Calls);
    }

    [Fact]
    public void A_failing_listener_aborts_the_set()
    {
        var p = new ReactiveProperty<float>(3f);
        int later = 0;
        // The exception leaves the setter before the value is stored and before the next listener
        // runs: the property stays at 3 and later stays at 0.
        p.SubOnChange(_ => throw new InvalidOperationException("boom"));
        p.SubOnChange(_ => later++);
        Assert.Throws<InvalidOperationException>(() => p.Value = 4f);
        Assert.Equal(3f, p.Value);
        Assert.Equal(0, later);
    }

    [Fact]
    public void Start_value_notifies_nobody_and_default_constructor_starts_at_zero()
    {
        Assert.Equal(0f, new ReactiveProperty<float>().Value);
        Assert.Equal(0, new ReactiveProperty<float>(2f).ListenerCount);
    }
}
