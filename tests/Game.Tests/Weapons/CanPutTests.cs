/*
 * Asks a cannon and a turret whether they accept an item, for combinations of weapon state and
 * ammunition type. The test first drives the weapon into the state by loading, breaking or firing
 * it, then offers a separate new item to CanPut. Cannons take both normal and golden balls,
 * turrets take packs, and a loaded or broken weapon takes nothing.
 */
using Talvenor.Cannons;

namespace Game.Tests.Weapons;

public sealed class CanPutTests : IDisposable
{
    private readonly WeaponFixture _w = new();

    public void Dispose() => _w.Dispose();

    public enum State { Ready, Loaded, Broken, ReopenedAfterShot }

    [Theory]
    [InlineData(ECannonType.Cannon, State.Ready, BallType.Cannon, true)]
    [InlineData(ECannonType.Cannon, State.Ready, BallType.GoldenCannon, true)]
    [InlineData(ECannonType.Cannon, State.Ready, BallType.Turret, false)]
    [InlineData(ECannonType.Cannon, State.Loaded, BallType.Cannon, false)]
    [InlineData(ECannonType.Cannon, State.Broken, BallType.Cannon, false)]
    [InlineData(ECannonType.Cannon, State.ReopenedAfterShot, BallType.GoldenCannon, true)]
    [InlineData(ECannonType.Turret, State.Ready, BallType.Turret, true)]
    [InlineData(ECannonType.Turret, State.Ready, BallType.Cannon, false)]
    [InlineData(ECannonType.Turret, State.Ready, BallType.GoldenCannon, false)]
    [InlineData(ECannonType.Turret, State.Loaded, BallType.Turret, false)]
    [InlineData(ECannonType.Turret, State.Broken, BallType.Turret, false)]
    [InlineData(ECannonType.Turret, State.ReopenedAfterShot, BallType.Turret, true)]
    public void CanPut_takes_only_the_weapons_own_ammo_and_only_when_it_is_ready(ECannonType weaponType, State state, BallType offered, bool expected)
    {
        // The target stands in the weapon's lane at 12 units, so the turret has something to spend
        // its bullet on and can reopen.
        _w.Enemy(0, new System.Numerics.Vector3(0, 0, 12));
        WeaponBase weapon = weaponType == ECannonType.Cannon
            ? _w.Cannon(settings: WeaponFixture.QuickCannon())
            : _w.Turret(settings: WeaponFixture.QuickTurret());
        // Makes a new item on each call. A pack of one bullet is empty after a single shot, which
        // keeps the path to reopening short.
        WeaponAmmoBase Own() => weaponType == ECannonType.Cannon ? _w.Ball() : _w.Pack(bullets: 1);
        switch (state)
        {
            case State.Loaded:
                weapon.LoadAmmo(Own());
                // One frame is enough: the weapon must refuse from the start of loading, not just
                // once the item has arrived.
                _w.Step();
                break;
            case State.Broken:
                ((GameCore.Affectables.Damage.IDamageable)weapon).TakeDamage(default);
                break;
            case State.ReopenedAfterShot:
                weapon.LoadAmmo(Own());
                // The fresh item made on each poll is only offered, never loaded, so asking does
                // not change the weapon's state.
                Assert.True(_w.RunUntil(() => weapon.CanPut(Own()), 6f));
                break;
        }
        WeaponAmmoBase item = offered == BallType.Turret ? _w.Pack() : _w.Ball(offered);
        Assert.Equal(weaponType, weapon.GetCannonType());
        Assert.Equal(expected, weapon.CanPut(item));
    }
}
