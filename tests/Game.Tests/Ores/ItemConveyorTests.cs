/*
 * Pins down the conveyor's slot order, its choice of current item and its glides. Targets change
 * as soon as an item is added, swiped or chosen, so they are checked straight after the call,
 * while node positions follow only as the host runs. After a swipe or a choice, the item at index
 * i aims at the stop position plus (current - i) times the spacing. Removal differs: the current
 * item changes at once, but the targets wait for a short real-time delay. The belt mover is tested
 * separately at the end, without the conveyor fixture.
 */
using Talvenor.Ores;

namespace Game.Tests.Ores;

public class ItemConveyorTests
{
    private const float Eps = 1e-4f;

    [Fact]
    public void First_item_glides_from_the_start_to_the_stop_slot_and_is_current()
    {
        // The glide covers 3 units at 3 units per second, so it lasts 1 s and passes -0.5 after
        // half of it.
        using var f = new ConveyorFixture(startX: -2f, stopX: 1f, speed: 3f);
        var item = f.NewItem();
        f.Conveyor.Add(item);

        Assert.Equal(-2f, ConveyorFixture.X(item), 4);
        Assert.Equal(0.5f, item.Node.LocalPosition.Y, 4);
        Assert.True(item.highlighted);
        Assert.Same(item, f.Conveyor.GetFirstItem());

        f.Host.RunSeconds(0.5f);
        float mid = ConveyorFixture.X(item);
        Assert.InRange(mid, -1f, 0f); // half way after half of the 1 s glide
        f.Host.RunSeconds(0.6f);
        // Compared to one decimal only, because a glide may rest slightly short of its target.
        Assert.Equal(1f, ConveyorFixture.X(item), 1);
    }

    [Fact]
    public void Item_added_behind_a_current_item_on_the_pick_slot_stands_on_its_slot_without_gliding()
    {
        // Start and stop coincide by default, so even the first item has nowhere to glide and
        // every position can be checked without running time.
        using var f = new ConveyorFixture();
        var items = f.AddItems(true, true, true);
        Assert.Equal(new[] { 0f, -1f, -2f }, f.Targets());
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(-i, ConveyorFixture.X(items[i]), 4);
            Assert.Equal(0f, f.Conveyor.Items[i].time);
        }
        Assert.Equal(0, f.Conveyor.CurrentIndex);
        Assert.True(items[0].highlighted);
        Assert.False(items[1].highlighted || items[2].highlighted);
    }

    [Fact]
    public void Pickable_item_passes_the_locked_items_ahead_of_it_at_once_and_the_front_becomes_current()
    {
        using var f = new ConveyorFixture();
        // The belt keeps pickable items ahead of locked ones. The fresh item therefore enters at
        // index 1, behind the pickable front, and pushes the two locked items from -1 and -2 to -2
        // and -3.
        var items = f.AddItems(true, false, false);
        var fresh = f.NewItem(true, "Fresh");
        f.Conveyor.Add(fresh);

        var order = f.Conveyor.Items;
        Assert.Same(items[0], order[0].item);
        Assert.Same(fresh, order[1].item);
        Assert.Same(items[1], order[2].item);
        Assert.Same(items[2], order[3].item);
        // Already standing on the new slots in the same frame.
        Assert.Equal(-1f, ConveyorFixture.X(fresh), 4);
        Assert.Equal(-2f, ConveyorFixture.X(items[1]), 4);
        Assert.Equal(-3f, ConveyorFixture.X(items[2]), 4);
        Assert.Equal(0, f.Conveyor.CurrentIndex);
        Assert.True(items[0].highlighted);
        Assert.False(fresh.highlighted || items[1].highlighted || items[2].highlighted);
    }

    [Fact]
    public void Locked_item_stays_behind_and_a_locked_current_item_is_not_handed_out()
    {
        using var f = new ConveyorFixture();
        var items = f.AddItems(false, true);
        // The pickable one came later and moved in front.
        Assert.Same(items[1], f.Conveyor.Items[0].item);
        Assert.Same(items[1], f.Conveyor.GetFirstItem());
        Assert.Same(items[0], f.Conveyor.GetFirstNonPickableItem());

        // The swipe makes the locked item current. CurrentItem still reports it, but GetFirstItem
        // returns null because the item can't be picked.
        Assert.True(f.Conveyor.SwipeToSide(-1));
        Assert.Same(items[0], f.Conveyor.CurrentItem);
        Assert.Null(f.Conveyor.GetFirstItem());
    }

    /// <summary>
    /// Side -1 raises the current index by one and adds one spacing to every target; side 1 does
    /// the reverse. With three items, targets 0, -1, -2 become 1, 0, -1 after one swipe of -1. A
    /// swipe past either end, with side 0 or on an empty belt returns false and leaves the targets
    /// as they were.
    /// </summary>
    [Theory]
    // items, swipes before, side, moved, expected current, expected targets
    [InlineData(3, new int[0], -1, true, 1, new[] { 1f, 0f, -1f })]
    [InlineData(3, new[] { -1, -1 }, -1, false, 2, new[] { 2f, 1f, 0f })] // last item on the pick slot
    [InlineData(3, new int[0], 1, false, 0, new[] { 0f, -1f, -2f })]      // front item on the pick slot
    [InlineData(3, new[] { -1, -1 }, 1, true, 1, new[] { 1f, 0f, -1f })]
    [InlineData(2, new int[0], 0, false, 0, new[] { 0f, -1f })]            // no such side
    [InlineData(0, new int[0], -1, false, 0, new float[0])]
    public void Swipes_slide_the_line_one_slot_and_stop_at_the_ends(int count, int[] before, int side, bool moved, int current, float[] targets)
    {
        using var f = new ConveyorFixture();
        var flags = new bool[count];
        Array.Fill(flags, true);
        var items = f.AddItems(flags);
        // These swipes must succeed, or the case would not start from the position it describes.
        foreach (var s in before) Assert.True(f.Conveyor.SwipeToSide(s));

        Assert.Equal(moved, f.Conveyor.SwipeToSide(side));
        Assert.Equal(targets, f.Targets());
        // An empty belt has no item whose index, highlight or position could be checked.
        if (count == 0) return;
        Assert.Equal(current, f.Conveyor.CurrentIndex);
        for (int i = 0; i < count; i++) Assert.Equal(i == current, items[i].highlighted);

        // No time has run between the swipes, so the longest glide is two units, which takes 0.5 s
        // at the default speed of 4. One second is enough for every case.
        f.Host.RunSeconds(1f);
        // A glide rests on its last sample, which may fall short by less than one frame's travel.
        float frameTravel = f.Conveyor.moveSpeed * f.Host.Delta;
        for (int i = 0; i < count; i++) Assert.InRange(ConveyorFixture.X(items[i]), targets[i] - frameTravel, targets[i] + frameTravel);
    }

    [Fact]
    public void Choosing_an_item_brings_it_to_the_current_slot_and_other_items_change_nothing()
    {
        using var f = new ConveyorFixture();
        var items = f.AddItems(true, true, true, true);
        var stranger = f.NewItem();

        // Neither the item that is already current nor one that was never added may shift the
        // line.
        f.Conveyor.ChooseItem(items[0]);
        f.Conveyor.ChooseItem(stranger);
        Assert.Equal(new[] { 0f, -1f, -2f, -3f }, f.Targets());
        Assert.Equal(0, f.Conveyor.CurrentIndex);

        // Index 2 becomes current, so every target grows by two spacings: 0, -1, -2, -3 turns into
        // 2, 1, 0, -1.
        f.Conveyor.ChooseItem(items[2]);
        Assert.Equal(new[] { 2f, 1f, 0f, -1f }, f.Targets());
        Assert.Equal(2, f.Conveyor.CurrentIndex);
        Assert.True(items[2].highlighted);
        Assert.False(items[0].highlighted);
    }

    [Fact]
    public void Removing_the_current_front_item_makes_the_next_current_and_closes_the_gap_after_the_real_time_delay()
    {
        using var f = new ConveyorFixture();
        var items = f.AddItems(true, true, true);
        f.Host.World.Time.TimeScale = 0.25f; // the wait is real time; only the glide is slowed

        // The index stays 0 because the next item moves up into it. That item is highlighted and
        // handed out straight away, though its target is still -1 until the gap closes.
        f.Conveyor.Remove(items[0]);
        Assert.Equal(0, f.Conveyor.CurrentIndex);
        Assert.Same(items[1], f.Conveyor.GetFirstItem());
        Assert.True(items[1].highlighted);
        Assert.Equal(new[] { -1f, -2f }, f.Targets());

        // The gap is still open after 0.09 s and closed after 0.14 s. If the wait followed the
        // time scale of 0.25, only 0.035 s would have counted by then and the second check would
        // fail.
        f.Host.RunSeconds(0.09f);
        Assert.Equal(new[] { -1f, -2f }, f.Targets());
        f.Host.RunSeconds(0.05f);
        Assert.Equal(new[] { 0f, -1f }, f.Targets());
        f.Host.World.Time.TimeScale = 1f;
        // At normal speed the one-unit glide takes 0.25 s, so half a second lets it finish.
        f.Host.RunSeconds(0.5f);
        Assert.Equal(0f, ConveyorFixture.X(items[1]), 1);
    }

    [Fact]
    public void Removals_within_the_wait_close_the_gap_once_after_the_last()
    {
        using var f = new ConveyorFixture();
        var items = f.AddItems(true, true, true, true, true);
        // Targets become 2, 1, 0, -1, -2. The first removal leaves 2, 1, -1, -2 and the second
        // leaves 2, -1, -2, and nothing slides until the wait is over.
        f.Conveyor.ChooseItem(items[2]);

        // Current at index 2 on the pick slot; taking it makes index 1 current.
        f.Conveyor.Remove(items[2]);
        Assert.Equal(1, f.Conveyor.CurrentIndex);
        f.Host.RunSeconds(0.08f);
        // This second removal restarts the wait. Counted from the first removal, the gap would
        // already be closed at the 0.16 s check below.
        f.Conveyor.Remove(items[1]);
        Assert.Equal(0, f.Conveyor.CurrentIndex);
        f.Host.RunSeconds(0.08f); // 0.16 s after the first removal, 0.08 s after the last
        Assert.Equal(new[] { 2f, -1f, -2f }, f.Targets());
        f.Host.RunSeconds(0.05f);
        // Front stood two slots ahead of the pick slot: it moves back one slot and the rest close up behind it.
        Assert.Equal(new[] { 1f, 0f, -1f }, f.Targets());
    }

    [Fact]
    public void Remove_of_an_item_not_on_the_conveyor_changes_nothing()
    {
        using var f = new ConveyorFixture();
        var items = f.AddItems(true, true, true);
        // Moves the current index off zero, so that an unwanted reset or decrement by Remove would
        // show.
        f.Conveyor.SwipeToSide(-1);
        f.Conveyor.Remove(f.NewItem());
        Assert.Equal(1, f.Conveyor.CurrentIndex);
        // Longer than the wait after a real removal, so a gap closing that was scheduled by
        // mistake would have happened by now.
        f.Host.RunSeconds(0.3f);
        Assert.Equal(new[] { 1f, 0f, -1f }, f.Targets());
        Assert.Equal(3, f.Conveyor.Count);
        _ = items;
    }

    [Fact]
    public void Stop_freezes_items_mid_glide_and_activate_resumes_with_the_remaining_time()
    {
        using var f = new ConveyorFixture(speed: 2f);
        var items = f.AddItems(true, true);
        f.Conveyor.SwipeToSide(-1); // both glide one unit over 0.5 s
        // Halfway through the glide the front item should stand near 0.5; the range allows for
        // frame steps.
        f.Host.RunSeconds(0.25f);
        f.Conveyor.Stop();
        float frozen = ConveyorFixture.X(items[0]);
        Assert.InRange(frozen, 0.3f, 0.7f);
        f.Host.RunSeconds(1f);
        Assert.Equal(frozen, ConveyorFixture.X(items[0]));

        // About 0.25 s of the glide remains, so the item is still short of 1 after 0.1 s and there
        // after 0.4 s. If the glide started over with its full 0.5 s, it would still be visibly
        // short at the last check.
        f.Conveyor.Activate();
        f.Host.RunSeconds(0.1f);
        Assert.True(ConveyorFixture.X(items[0]) > frozen);
        Assert.True(ConveyorFixture.X(items[0]) < 1f);
        f.Host.RunSeconds(0.3f);
        Assert.Equal(1f, ConveyorFixture.X(items[0]), 1);
    }

    [Fact]
    public void Set_positions_now_snaps_every_gliding_item_and_add_all_new_replaces_the_line()
    {
        using var f = new ConveyorFixture(startX: -3f, stopX: 0f);
        var old = f.AddItems(true, true);
        // No frame has run since the items were added, so only this call can have put them on
        // their slots.
        f.Conveyor.SetPositionsNow();
        Assert.Equal(0f, ConveyorFixture.X(old[0]), 4);
        Assert.Equal(-1f, ConveyorFixture.X(old[1]), 4);

        var fresh = new PickableItemBase[] { f.NewItem(), f.NewItem() };
        // The old items are hidden, which for TestItem also destroys their nodes, and the first of
        // the new ones becomes current.
        f.Conveyor.AddAllNew(fresh);
        Assert.True(old[0].hidden && old[1].hidden);
        Assert.Equal(2, f.Conveyor.Count);
        Assert.Same(fresh[0], f.Conveyor.GetFirstItem());
    }
}

public class ItemConveyorMoverTests
{
    [Fact]
    public void Belt_segments_scroll_and_jump_back_at_the_end()
    {
        using var host = new Engine.Hosting.HeadlessHost();
        var belt = host.World.CreateNode("Belt");
        var a = host.World.CreateNode("A", belt);
        var b = host.World.CreateNode("B", belt);
        a.LocalPosition = new System.Numerics.Vector3(0.9f, 0.3f, 0.1f);
        b.LocalPosition = new System.Numerics.Vector3(-0.5f, 0.3f, 0.1f);
        var mover = belt.Add(new ItemConveyorMover { moveSpeed = 1f, respawnVal = -1f, endVal = 1f, models = { a, b } });

        mover.Begin();
        // Segment A passes the end at 1 after 0.1 s, jumps back to -1 and travels on to about
        // -0.9. B just moves from -0.5 to about -0.3. The scroll touches X alone, so Y and Z keep
        // their values.
        host.RunSeconds(0.2f);
        Assert.InRange(a.LocalPosition.X, -1f, -0.85f); // passed the end, jumped back, went on
        Assert.InRange(b.LocalPosition.X, -0.32f, -0.28f);
        Assert.Equal(0.3f, a.LocalPosition.Y);
        Assert.Equal(0.1f, a.LocalPosition.Z);

        mover.Stop();
        var x = b.LocalPosition.X;
        host.RunSeconds(0.5f);
        Assert.Equal(x, b.LocalPosition.X);
    }
}
