using Engine.Input;
using Game.PlayTests.Making;
using GameCore.Data;

namespace Game.PlayTests.Desktop;

/// <summary>The wheel moves the current stage's belt one slot per notch; Tab switches stages when allowed.</summary>
public sealed class WheelAndTabTests : IDisposable
{
    private readonly OreStage _s = new();

    public void Dispose() => _s.Dispose();

    [Theory]
    // notches turned one frame each (negative = towards the player), the current ore after them
    [InlineData(new[] { -1f }, 1)]
    [InlineData(new[] { -1f, -1f }, 2)]
    [InlineData(new[] { -2f }, 2)]
    [InlineData(new[] { -1f, -1f, 1f }, 1)]
    [InlineData(new[] { 1f }, 0)] // the front ore already stands on the pick slot
    public void The_wheel_moves_the_ore_belt_one_slot_per_notch(float[] notches, int current)
    {
        var before = _s.Targets();
        foreach (var n in notches) _s.Game.Host.Scroll(n);
        Assert.Equal(current, _s.Conveyor.CurrentIndex);
        var after = _s.Targets();
        for (int i = 0; i < after.Length; i++) Assert.Equal(before[i] + current * _s.Conveyor.spacing, after[i], 3);
    }

    [Fact]
    public void The_wheel_rests_while_the_pause_menu_is_open()
    {
        _s.Game.Host.TapKey(Key.Escape);
        _s.Game.Host.Scroll(-1);
        Assert.Equal(0, _s.Conveyor.CurrentIndex);
    }

    [Fact]
    public void Tab_switches_stages_both_ways_and_not_when_switching_is_locked()
    {
        _s.Game.Host.TapKey(Key.Tab);
        Assert.True(_s.Game.RunUntil(() => GlobalData.GameStage == 2 && !_s.Game.IsDark, 5f));
        _s.Game.Host.TapKey(Key.Tab);
        Assert.True(_s.Game.RunUntil(() => GlobalData.GameStage == 1 && !_s.Game.IsDark, 5f));

        GlobalData.StageSwitchAllowed = false;
        _s.Game.Host.TapKey(Key.Tab);
        _s.Game.RunSeconds(2f);
        Assert.Equal(1, GlobalData.GameStage);
    }
}
