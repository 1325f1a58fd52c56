using System.Numerics;
using Engine.Core;
using Talvenor.Levels;
using Talvenor.Ores;

namespace Game.Tests.Weapons;

/// <summary>A conveyor that only records swipes.</summary>
public sealed class SwipeLog : ConveyorBase
{
    public readonly List<int> Swipes = new();
    public override void Init() { }
    public override void Activate() { }
    public override void Stop() { }
    public override void Add(PickableItemBase item) { }
    public override void AddAllNew(IReadOnlyList<PickableItemBase> items) { }
    public override void Remove(PickableItemBase item) { }
    public override void SetPositionsNow() { }
    public override PickableItemBase? GetFirstItem() => null;
    public override bool SwipeToSide(int side) { Swipes.Add(side); return true; }
    public override void ChooseItem(PickableItemBase item) { }
}

public sealed class WeaponsControlsTests : IDisposable
{
    private readonly WeaponFixture _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// A swipe clears the whole sum and keeps no remainder: 30 swipes and leaves 0, so the next -10
    /// ends at -10, not -5. In the last row 20 is dropped by the vertical step, then 3 + 20 = 23
    /// stays short of 25.
    /// </summary>
    [Theory]
    [InlineData(new[] { 30f, 0f, -10f, 0f }, new int[] { 1 }, -10f)]
    [InlineData(new[] { 10f, 0f, 10f, 0f, 10f, 0f }, new int[] { 1 }, 0f)]
    [InlineData(new[] { -20f, 0f, -20f, 0f }, new int[] { -1 }, 0f)]
    // A mostly vertical step resets what was gathered before adding its own horizontal part.
    [InlineData(new[] { 20f, 0f, 3f, 40f, 20f, 0f }, new int[0], 23f)]
    public void Horizontal_drag_scrolls_the_belt_one_item_per_swipe_amount(float[] steps, int[] swipes, float left)
    {
        var belt = _w.World.CreateNode("Belt").Add<SwipeLog>();
        var controls = _w.World.CreateNode("Controls").Add(new WeaponsControls { conveyorBase = belt, swipeAmount = 25f });
        // The steps are a flat list of x, y pairs.
        for (int i = 0; i < steps.Length; i += 2) controls.Move(new Vector3(steps[i], steps[i + 1], 0));
        Assert.Equal(swipes, belt.Swipes);
        Assert.Equal(left, controls.MoveAmount);
        controls.Release(Vector3.Zero);
        Assert.Equal(0f, controls.MoveAmount);
    }
}
