/*
 * Checks how a pool grows, which item it hands out next, and what it does with items that come
 * back twice, come from elsewhere or have been destroyed. MakePool wires the pool's callbacks to a
 * plain Item that records what was done to it, so the tests can read both the pool's counts and
 * the callbacks' effects. The last test pools real nodes, because destruction needs a running
 * world.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Pooling;

namespace Engine.Tests.Pooling;

public class ObjectPoolTests
{
    /// <summary>
    /// Shown follows the take and return callbacks, and Returns counts how often the return
    /// callback ran, which exposes a return handled twice.
    /// </summary>
    private sealed class Item
    {
        public int Id;
        public bool Shown;
        public int Returns;
    }

    /// <summary>
    /// Ids count up from 0 in creation order, so an Id tells an item's place in the pool. Items are
    /// built with Shown set to true, so a free item is hidden only if onCreate really ran. The
    /// optional list receives each item the factory makes.
    /// </summary>
    private static ObjectPool<Item> MakePool(int batch, List<Item>? made = null)
    {
        int next = 0;
        return new ObjectPool<Item>(
            () => { var it = new Item { Id = next++, Shown = true }; made?.Add(it); return it; },
            batch,
            onCreate: it => it.Shown = false,
            onTake: it => it.Shown = true,
            onReturn: it => { it.Shown = false; it.Returns++; });
    }

    /// <summary>
    /// With a batch of 4, the fifth take finds nothing free and adds a second whole batch, giving 8
    /// items with 3 of them free.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(1, 5, 5)]
    [InlineData(4, 1, 4)]
    [InlineData(4, 4, 4)]
    [InlineData(4, 5, 8)]
    [InlineData(60, 61, 120)]
    [InlineData(0, 3, 3)] // a batch below one still grows by one
    public void Grows_by_whole_batches_only_when_nothing_is_free(int batch, int takes, int expectedCount)
    {
        var pool = MakePool(batch);
        var taken = new List<Item>();
        for (int i = 0; i < takes; i++) taken.Add(pool.Take());
        Assert.Equal(expectedCount, pool.Count);
        Assert.Equal(takes, pool.TakenCount);
        Assert.Equal(expectedCount - takes, pool.FreeCount);
        Assert.Equal(takes, taken.Distinct().Count());
        // Handed out in creation order.
        Assert.Equal(Enumerable.Range(0, takes), taken.Select(t => t.Id));
        Assert.All(taken, t => Assert.True(t.Shown));
        Assert.All(pool.Items.Where(pool.IsFree), t => Assert.False(t.Shown));
    }

    [Fact]
    public void Take_hands_out_the_first_free_item_in_creation_order()
    {
        // b goes back before a, yet a comes out first: creation order decides, not the order of
        // return.
        var pool = MakePool(4);
        var a = pool.Take(); var b = pool.Take(); var c = pool.Take();
        Assert.True(pool.Return(b));
        Assert.True(pool.Return(a));
        Assert.Same(a, pool.Take());
        Assert.Same(b, pool.Take());
        Assert.Equal(3, pool.Take().Id); // c is still out
        Assert.False(pool.IsFree(c));
    }

    [Fact]
    public void Returning_twice_is_refused_so_one_item_is_never_handed_out_twice()
    {
        var pool = MakePool(2);
        var a = pool.Take();
        Assert.True(pool.Return(a));
        Assert.False(pool.Return(a));
        // The refused return must not run the callback again either.
        Assert.Equal(1, a.Returns);
        var first = pool.Take();
        var second = pool.Take();
        Assert.NotSame(first, second);
    }

    [Fact]
    public void An_item_it_never_made_is_adopted_as_free_and_it_never_shrinks()
    {
        var pool = MakePool(2);
        var stranger = new Item { Id = 99, Shown = true };
        // The pool is still empty here. Adoption runs the return callback, which hides the item,
        // and the next take uses it instead of making a batch, so the count stays at 1.
        Assert.True(pool.Return(stranger));
        Assert.True(pool.Contains(stranger));
        Assert.False(stranger.Shown);
        Assert.Same(stranger, pool.Take());
        pool.ReturnAll();
        pool.ReturnAll();
        Assert.Equal(1, pool.Count);
        Assert.Equal(1, pool.FreeCount);
    }

    [Fact]
    public void ReturnAll_takes_back_only_what_is_out_and_resets_the_order()
    {
        var pool = MakePool(3);
        var a = pool.Take(); var b = pool.Take();
        pool.ReturnAll();
        Assert.Equal(1, a.Returns);
        Assert.Equal(1, b.Returns);
        // The third item of the batch was never taken, so its return callback must not run.
        Assert.Equal(0, pool.Items[2].Returns);
        Assert.Equal(3, pool.FreeCount);
        Assert.Same(a, pool.Take());
    }

    [Fact]
    public void Grow_makes_free_items_up_front()
    {
        var made = new List<Item>();
        var pool = MakePool(5, made);
        pool.Grow(0);
        Assert.Equal(0, pool.Count);
        // Grow makes exactly the number asked for: 7, not 10 as two batches of 5 would give.
        pool.Grow(7);
        Assert.Equal(7, pool.FreeCount);
        Assert.All(made, m => Assert.False(m.Shown));
        for (int i = 0; i < 7; i++) pool.Take();
        Assert.Equal(7, made.Count); // no growth while items were free
    }

    [Fact]
    public void A_destroyed_node_is_never_handed_out_again()
    {
        using var host = new HeadlessHost();
        var parent = host.World.CreateNode("pool");
        int n = 0;
        var pool = new ObjectPool<Node>(() => host.World.CreateNode("item" + n++, parent), 2, onCreate: x => x.SetActive(false));
        var a = pool.Take();
        pool.Return(a);
        // Destroyed while it lies free in the pool. The step lets the world finish the destruction
        // before the next take, which must pass over the dead node.
        a.Destroy();
        host.Step();
        var got = pool.Take();
        Assert.NotSame(a, got);
        Assert.False(got.IsDestroyed);
        Assert.Equal(2, pool.Count);
    }
}
