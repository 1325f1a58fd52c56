using System.Numerics;

namespace Game.PlayTests.Making;

/// <summary>Horizontal drags over the belt slide the ore line.</summary>
public sealed class OreSwipeTests : IDisposable
{
    private readonly OreStage _s = new();

    public void Dispose() => _s.Dispose();

    [Theory]
    // drag in swipe amounts (negative = to the left), the current index after it
    [InlineData(-3.5f, 3)]
    [InlineData(-1.5f, 1)]
    [InlineData(-0.8f, 0)]
    [InlineData(2f, 0)] // the front ore already stands on the pick slot
    public void Swipes_move_the_conveyor_one_slot_per_swipe_amount(float swipes, int current)
    {
        float amount = _s.Controls.swipeAmount;
        var start = _s.EmptyBeltPoint();
        var before = _s.Targets();

        _s.Game.Drag(start, start + new Vector2(swipes * amount, 0), 0.6f);

        Assert.Equal(current, _s.Conveyor.CurrentIndex);
        var after = _s.Targets();
        float shift = current * _s.Conveyor.spacing;
        for (int i = 0; i < after.Length; i++) Assert.Equal(before[i] + shift, after[i], 3);
    }

    [Fact]
    public void A_drag_back_brings_the_line_back()
    {
        float amount = _s.Controls.swipeAmount;
        var start = _s.EmptyBeltPoint();
        _s.Game.Drag(start, start - new Vector2(2.5f * amount, 0), 0.5f);
        Assert.Equal(2, _s.Conveyor.CurrentIndex);
        _s.Game.Drag(start, start + new Vector2(1.2f * amount, 0), 0.5f);
        Assert.Equal(1, _s.Conveyor.CurrentIndex);
        _s.Game.RunSeconds(1f);
        Assert.Equal(_s.Conveyor.startPos.LocalPosition.X, _s.Ore(1).Node.LocalPosition.X, 1);
    }
}
