using GameCore.Data;
using Talvenor.Cannons;
using Talvenor.Ores;
using Talvenor.Player;

namespace Game.Tests.Weapons;

/// <summary>Ammunition of ore units the player no longer owns leaves play; the player's own waits for the belt.</summary>
public sealed class AmmoRetireTests : IDisposable
{
    private readonly WeaponFixture _w = new();
    private readonly PlayerData _player = new();

    public AmmoRetireTests() => GlobalContainer.PlayerData = _player;

    public void Dispose() => _w.Dispose();

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    public void A_collected_item_waits_for_the_belt_only_if_its_unit_is_still_the_players(bool owned, bool forShoot, bool ready)
    {
        var ball = _w.Ball();
        if (owned) _player.oreSpawnSettings.Add(ball.OreSettings!);
        ball.Stock(forShoot);
        Assert.Equal(ready, AmmoStockManager.CannonNormal().poolForShoot.Contains(ball));
        Assert.Equal(!ready, AmmoStockManager.CannonNormal().pool.Contains(ball));
    }

    [Fact]
    public void Replacing_the_units_spends_the_ready_items_of_the_old_ones_and_keeps_the_others()
    {
        var kept = _w.Ball();
        var old = _w.Ball();
        var oldPack = _w.Pack();
        _player.oreSpawnSettings.Add(kept.OreSettings!);
        _player.oreSpawnSettings.Add(old.OreSettings!);
        _player.oreSpawnSettings.Add(oldPack.OreSettings!);
        kept.Stock(true);
        old.Stock(true);
        oldPack.Stock(true);

        _player.oreSpawnSettings = new List<OreSpawnSettings> { kept.OreSettings!, new() };
        int retired = AmmoStockManager.RetireAmmoOfOtherUnits(_player.oreSpawnSettings, null);

        Assert.Equal(2, retired);
        Assert.Equal(new WeaponAmmoBase[] { kept }, AmmoStockManager.CannonNormal().poolForShoot);
        Assert.Contains(old, AmmoStockManager.CannonNormal().pool);
        Assert.Contains(oldPack, AmmoStockManager.TurretStock().pool);
        Assert.Empty(AmmoStockManager.TurretStock().poolForShoot);
    }
}
