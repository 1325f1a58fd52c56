/*
 * Checks how used ammo is queued and handed out again, both on a bare stock and through the static
 * manager that keeps one stock per kind plus a queue of bullets. Tests file known objects, ask for
 * ammo, and compare references to see which object came back, while the fixture's Made counter
 * shows whether a template was used. The last tests stock real balls and turret packs and follow
 * the ore unit they hold: it stays taken until the ammo is really spent.
 */
using Talvenor.Cannons;
using Talvenor.Furnaces;
using Talvenor.Ores;

namespace Game.Tests.Ammo;

public sealed class AmmoStockTests : IDisposable
{
    private readonly AmmoFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    [Fact]
    public void Each_queue_hands_out_oldest_first_and_none_when_empty()
    {
        // A stock of its own, apart from the manager's. The items a and c go to the spent queue
        // and b to the ready queue, so the counts are 2 and 1, and emptying one queue leaves the
        // other alone.
        var stock = new AmmoStock();
        var a = _fx.Spent("a");
        var b = _fx.Spent("b");
        var c = _fx.Spent("c");
        stock.Add(a, forShoot: false);
        stock.Add(b, forShoot: true);
        stock.Add(c, forShoot: false);

        Assert.Equal(2, stock.Count);
        Assert.Equal(1, stock.ForShootCount);
        Assert.Same(a, stock.GetOne());
        Assert.Same(c, stock.GetOne());
        Assert.Null(stock.GetOne());
        Assert.Same(b, stock.GetForShoot());
        Assert.Null(stock.GetForShoot());
    }

    // Items come and go from the stock all through a fight: each item made gives its type's queues room
    // for it, so filing every item there is, spent or ready, never grows a queue.
    [Theory]
    [InlineData(BallType.Cannon, 40)]
    [InlineData(BallType.Turret, 9)]
    public void Every_item_made_has_room_in_its_stock_so_filing_them_all_allocates_nothing(BallType type, int items)
    {
        var made = new List<TestAmmo>();
        for (int i = 0; i < items; i++) made.Add(_fx.Spent("i" + i, type));
        var stock = AmmoStockManager.StockOf(type);
        // Pass 0 files the items as spent and pass 1 files the same items again as ready, so each
        // of the two queues must hold all of them at once.
        for (int forShoot = 0; forShoot < 2; forShoot++)
        {
            // Read after the items and the list exist, so only the filing is measured. The counter
            // covers this thread alone, and enumerating a List directly allocates nothing itself.
            long before = GC.GetAllocatedBytesForCurrentThread();
            foreach (var item in made) stock.Add(item, forShoot == 1);
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(items, stock.Count);
        Assert.Equal(items, stock.ForShootCount);
        Assert.Same(made[0], stock.GetOne());
        Assert.Same(made[0], stock.GetForShoot());
    }

    /// <summary>
    /// With 10 wanted and 4 queued, 6 are created into places 0 to 5 and q0 to q3 follow in places
    /// 6 to 9. With 10 wanted and 15 queued, q0 to q9 are taken and q10 to q14 stay.
    /// </summary>
    [Theory]
    [InlineData(10, 4, 6, 0)]
    [InlineData(10, 15, 0, 5)]
    [InlineData(3, 0, 3, 0)]
    [InlineData(4, 4, 0, 0)]
    public void GetBullets_creates_what_the_queue_lacks_first_then_takes_queued_in_order(int count, int queued, int expectCreated, int expectLeft)
    {
        var old = new List<AmmoForShooting>();
        for (int i = 0; i < queued; i++) old.Add(_fx.QueuedBullet("q" + i));

        var list = AmmoStockManager.GetBullets(count, _fx.Bullet);

        Assert.Equal(count, list.Count);
        Assert.Equal(expectCreated, _fx.Made);
        for (int i = 0; i < expectCreated; i++)
        {
            Assert.DoesNotContain(list[i], old);
            Assert.Same(_fx.BulletsParent, list[i].GetTransform().Parent);
        }
        for (int i = expectCreated; i < count; i++) Assert.Same(old[i - expectCreated], list[i]);
        // Asks for exactly what should be left. If the queue held fewer, the shortfall would be
        // created and Made would rise; the loop below then checks the order, starting at q10 in
        // the 15-bullet row.
        var stockBullets = AmmoStockManager.GetBullets(expectLeft, _fx.Bullet);
        Assert.Equal(expectCreated, _fx.Made);
        for (int i = 0; i < expectLeft; i++) Assert.Same(old[queued - expectLeft + i], stockBullets[i]);
    }

    [Fact]
    public void A_hit_bullet_hides_and_queues_itself_again()
    {
        // Nothing is queued yet, so this request builds the bullet. Made still being 1 at the end
        // proves that the second request was served from the queue.
        var bullet = AmmoStockManager.GetBullets(1, _fx.Bullet)[0];
        bullet.PlayFire();
        bullet.Hit();
        Assert.False(bullet.GetTransform().ActiveSelf);
        Assert.Same(bullet, AmmoStockManager.GetBullets(1, _fx.Bullet)[0]);
        Assert.Equal(1, _fx.Made);
    }

    [Fact]
    public void GetItem_takes_the_oldest_spent_item_of_the_colours_stock()
    {
        var older = _fx.Spent("older");
        var newer = _fx.Spent("newer");
        AmmoStockManager.CannonNormal().Add(older, false);
        AmmoStockManager.CannonNormal().Add(newer, false);

        Assert.Same(older, AmmoStockManager.GetItem(FurnaceColor.Black, _fx.Item));
        Assert.Equal(1, AmmoStockManager.CannonNormal().Count);
        Assert.Equal(0, _fx.Made);
    }

    /// <summary>
    /// The normal stock holds an item, yet none of these colours may borrow it, not even the
    /// undefined value 7. Each must build from the template and leave the normal count at 1.
    /// </summary>
    [Theory]
    [InlineData(FurnaceColor.Gold)]
    [InlineData(FurnaceColor.Default)]
    [InlineData((FurnaceColor)7)]
    public void GetItem_makes_a_new_copy_when_its_stock_has_nothing(FurnaceColor color)
    {
        AmmoStockManager.CannonNormal().Add(_fx.Spent("normal"), false);

        var item = AmmoStockManager.GetItem(color, _fx.Item);

        Assert.Equal("new", ((TestAmmo)item).tag);
        Assert.Equal(1, _fx.Made);
        Assert.Equal(1, AmmoStockManager.CannonNormal().Count);
    }

    [Fact]
    public void GetItem_drops_an_entry_whose_item_was_destroyed()
    {
        var gone = _fx.Spent("gone");
        AmmoStockManager.CannonGold().Add(gone, false);
        gone.Node.Destroy();
        // Runs a frame between destroying the node and asking for an item, while the stock still
        // refers to the item. The entry must be removed, not just passed over, so the count ends
        // at 0.
        _fx.Fx.Host.Step();

        var item = AmmoStockManager.GetItem(FurnaceColor.Gold, _fx.Item);

        Assert.NotSame(gone, item);
        Assert.Equal(0, AmmoStockManager.CannonGold().Count);
    }

    [Fact]
    public void A_second_init_keeps_every_queue()
    {
        var spent = _fx.Spent("spent");
        AmmoStockManager.TurretStock().Add(spent, true);
        var bullet = _fx.QueuedBullet("b");

        // The fixture has already initialised the manager, so this is the second call. A ready
        // turret item and a queued bullet must both outlive it.
        AmmoStockManager.Init();

        Assert.Same(spent, AmmoStockManager.TurretStock().GetForShoot());
        Assert.Same(bullet, AmmoStockManager.GetBullets(1, _fx.Bullet)[0]);
    }

    /// <summary>
    /// The turret row expects "none" because only the two cannon stocks are searched; a ball of
    /// that type must not land in either of them.
    /// </summary>
    [Theory]
    [InlineData(BallType.Cannon, true, "normal-shoot")]
    [InlineData(BallType.Cannon, false, "normal-pool")]
    [InlineData(BallType.GoldenCannon, true, "golden-shoot")]
    [InlineData(BallType.GoldenCannon, false, "golden-pool")]
    [InlineData(BallType.Turret, true, "none")]
    public void A_stocked_ball_is_filed_by_its_own_type_and_releases_its_ore_only_when_spent(BallType type, bool forShoot, string where)
    {
        var ball = _fx.World.CreateNode("Ball").Add(new WeaponAmmo { ballType = type });
        ball.movable = ball.Node;
        var unit = new OreSpawnSettings { IsSpawned = true };
        ball.Init(unit);

        ball.Stock(forShoot);

        // A ball waiting for the belt still holds its ore unit; a spent one gives it back.
        Assert.Equal(forShoot, unit.IsSpawned);
        Assert.False(ball.Node.ActiveSelf);
        // These probes take items out as they look, and the chain stops at the first match. Ready
        // queues are tried before spent ones within each stock.
        var found =
            AmmoStockManager.CannonNormal().GetForShoot() == ball ? "normal-shoot" :
            AmmoStockManager.CannonNormal().GetOne() == ball ? "normal-pool" :
            AmmoStockManager.CannonGold().GetForShoot() == ball ? "golden-shoot" :
            AmmoStockManager.CannonGold().GetOne() == ball ? "golden-pool" : "none";
        Assert.Equal(where, found);

        // Taking the ball back claims the ore unit again, which matters for a spent ball whose
        // unit was released above, and shows the node.
        ball.UnStock();
        Assert.True(unit.IsSpawned);
        Assert.True(ball.Node.ActiveSelf);
    }

    [Fact]
    public void A_loaded_turret_pack_shrinks_away_before_it_is_filed()
    {
        var pack = _fx.World.CreateNode("Pack").Add(new TurretAmmoPack());
        pack.movable = pack.Node;
        var unit = new OreSpawnSettings { IsSpawned = true };
        pack.Init(unit);
        pack.LoadInto(System.Numerics.Vector3.Zero, 1f, 0.1f);

        pack.Stock(false);
        // Stocking a loaded pack only starts the shrink: until it ends, the pack cannot be handed
        // out and its ore unit stays taken.
        Assert.Equal(0, AmmoStockManager.TurretStock().Count);
        Assert.True(unit.IsSpawned);

        // The extra 0.05 s carries the run past the end of the shrink, when filing, releasing the
        // unit and hiding happen.
        _fx.Fx.Host.RunSeconds(TurretAmmoPack.HideTime + 0.05f);
        Assert.Equal(1, AmmoStockManager.TurretStock().Count);
        Assert.False(unit.IsSpawned);
        Assert.False(pack.Node.ActiveSelf);

        // The Default colour draws from the turret stock. UnStock must then undo the shrink, or a
        // reused pack would come back at the wrong size.
        Assert.Same(pack, AmmoStockManager.GetItem(FurnaceColor.Default, _fx.Item));
        pack.UnStock();
        Assert.True(pack.IsPickable);
        Assert.Equal(1f, pack.Node.LocalScale.X, 3);
    }
}
