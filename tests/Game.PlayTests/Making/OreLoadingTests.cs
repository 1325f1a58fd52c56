/*
 * Drives the belt and the front-row furnaces with real presses, taps and drags, then checks who
 * holds each ore. A hand-over shows in three places: the conveyor's count drops, the ore's node
 * moves under the furnace, and another ore becomes current. Each test gets a fresh OreStage, whose
 * constructor returns only once the front-row furnaces accept the first ore.
 */
using Talvenor.Furnaces;
using Talvenor.Ores;

namespace Game.PlayTests.Making;

/// <summary>Taps and drags that hand ore from the belt to the furnaces.</summary>
public sealed class OreLoadingTests : IDisposable
{
    private readonly OreStage _s = new();

    public void Dispose() => _s.Dispose();

    [Fact]
    public void A_tap_on_the_current_ore_then_on_a_furnace_loads_it_and_the_next_ore_becomes_current()
    {
        var ore = _s.Current!;
        var next = _s.Ore(1);
        int count = _s.Conveyor.Count;
        var furnace = _s.FrontRow[1];

        _s.Game.Tap(_s.ScreenPointOf(ore));
        Assert.Same(ore, _s.Current);
        Assert.Equal(count, _s.Conveyor.Count);

        // Pressed without a release, so the checks below see the state before the finger lifts.
        _s.Game.Host.Press(_s.ScreenPointOf(furnace));
        // Taken at once, in the frame of the press.
        Assert.Equal(count - 1, _s.Conveyor.Count);
        Assert.Same(next, _s.Current);
        Assert.Same(furnace.Node, ore.Node.Parent);
        // Holding one ore, the furnace takes no second one.
        Assert.False(furnace.CanPut(next));
        _s.Game.Host.Release();

        // The flight may end either way. IsDestroyed is tested first so that a destroyed node's
        // position is not read.
        Assert.True(_s.Game.RunUntil(() => ore.Node.IsDestroyed || (ore.Node.Position - furnace.GetCenterPosition()).Length() < 1e-3f, 2f));
        // The gap closes: the next ore glides onto the pick slot.
        _s.Game.RunSeconds(0.6f);
        // With the loaded ore gone, index 0 is the former second ore.
        Assert.Equal(_s.Conveyor.startPos.LocalPosition.X, _s.Conveyor.Items[0].targetX, 3);
        Assert.True(((IronOre)next).IsHighlighted);
    }

    [Fact]
    public void A_tap_on_another_ore_makes_it_current_and_a_furnace_of_another_colour_refuses_it()
    {
        var coal = _s.Ore(3);
        Assert.Equal(FurnaceColor.Black, coal.GetColor());
        _s.Game.Tap(_s.ScreenPointOf(coal));
        Assert.Same(coal, _s.Current);
        // Choosing only moves the current index; the three ores in front stay on the belt.
        Assert.Equal(3, _s.Conveyor.CurrentIndex);

        int count = _s.Conveyor.Count;
        _s.Game.Tap(_s.ScreenPointOf(_s.FrontRow[0]));
        Assert.Equal(count, _s.Conveyor.Count);
        Assert.Same(coal, _s.Current);
        Assert.Same(_s.Conveyor.Node, coal.Node.Parent);
    }

    [Fact]
    public void A_drag_across_three_ready_furnaces_of_the_right_colour_loads_three_ores()
    {
        // Kept before the drag, because belt indices shift as ores leave.
        var first = new[] { _s.Ore(0), _s.Ore(1), _s.Ore(2) };
        Assert.All(first, o => Assert.Equal(FurnaceColor.Default, o.GetColor()));
        var row = _s.FrontRow;
        int count = _s.Conveyor.Count;

        _s.Game.Host.Drag(new[] { _s.ScreenPointOf(row[0]), _s.ScreenPointOf(row[1]), _s.ScreenPointOf(row[2]) }, 0.8f);

        Assert.Equal(count - 3, _s.Conveyor.Count);
        for (int i = 0; i < 3; i++) Assert.Same(row[i].Node, first[i].Node.Parent);
        // The fourth ore, black, has moved up after the three default ones.
        Assert.Equal(FurnaceColor.Black, _s.Current!.GetColor());
    }
}
