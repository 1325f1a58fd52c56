using GameCore.Data;
using Talvenor.Cannons;
using Talvenor.Content.Ammo;
using Talvenor.Furnaces;
using Talvenor.Ores;
using Talvenor.Player;

namespace Game.Tests.Weapons;

/// <summary>
/// What the player collected waits for the belt, also after its ore units were replaced (a new level);
/// a restore from the save spends what was made before it, since the save's ore comes back as ore.
/// </summary>
public sealed class AmmoRetireTests : IDisposable
{
    private readonly WeaponFixture _w = new();
    private readonly PlayerData _player = new();

    public AmmoRetireTests() => GlobalContainer.PlayerData = _player;

    public void Dispose() => _w.Dispose();

    /// <summary>An item handed out for a furnace product, as a furnace takes it.</summary>
    private WeaponAmmoBase Product(FurnaceColor color)
    {
        var item = AmmoStockManager.GetItem(color, AmmoKinds.ForOre(AmmoKinds.Create(), color)!.Template);
        var unit = new OreSpawnSettings { color = color, IsSpawned = true };
        _player.oreSpawnSettings.Add(unit);
        item.Init(unit);
        return item;
    }

    [Theory]
    [InlineData("own unit", true, true)]
    [InlineData("unit replaced by a new level's ore", true, true)]
    [InlineData("made before a restore", true, false)]
    [InlineData("spent", false, false)]
    public void A_collected_item_waits_for_the_belt_unless_a_restore_came_after_it_was_made(string what, bool forShoot, bool ready)
    {
        var ball = Product(FurnaceColor.Black);
        if (what.Contains("replaced")) _player.oreSpawnSettings = new List<OreSpawnSettings> { new() { color = FurnaceColor.Black } };
        if (what.Contains("restore")) AmmoStockManager.RetireAmmoMadeBeforeRestore(null);

        ball.Stock(forShoot);

        Assert.Equal(ready, AmmoStockManager.CannonNormal().poolForShoot.Contains(ball));
        Assert.Equal(!ready, AmmoStockManager.CannonNormal().pool.Contains(ball));
        // Waiting, the item holds its unit; spent, the unit is free.
        Assert.Equal(ready, ball.OreSettings!.IsSpawned);
    }

    [Fact]
    public void A_restore_spends_the_ready_items_made_before_it_and_keeps_those_made_after()
    {
        var old = Product(FurnaceColor.Black);
        var oldPack = Product(FurnaceColor.Default);
        old.Stock(true);
        oldPack.Stock(true);

        int retired = AmmoStockManager.RetireAmmoMadeBeforeRestore(null);
        Assert.Equal(2, retired);
        Assert.Equal(new[] { old }, AmmoStockManager.CannonNormal().pool);
        Assert.Equal(new[] { oldPack }, AmmoStockManager.TurretStock().pool);
        Assert.Empty(AmmoStockManager.CannonNormal().poolForShoot);
        Assert.Empty(AmmoStockManager.TurretStock().poolForShoot);

        // The spent ball made again after the restore is the player's new ammunition.
        var fresh = Product(FurnaceColor.Black);
        Assert.Same(old, fresh);
        fresh.Stock(true);
        Assert.Equal(new[] { fresh }, AmmoStockManager.CannonNormal().poolForShoot);
        // A second restore spends it too.
        Assert.Equal(1, AmmoStockManager.RetireAmmoMadeBeforeRestore(null));
        Assert.Empty(AmmoStockManager.CannonNormal().poolForShoot);
    }
}
