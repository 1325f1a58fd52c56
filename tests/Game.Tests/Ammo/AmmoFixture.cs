/*
 * Gives the ammo tests a headless world, the static ammo stock and objects to put into it.
 * Building the fixture points the global parent service at a bullets node and initialises the
 * stock. Tests then either create items themselves, already known to them, or hand a template to
 * the stock and read Made to see whether it had to build something. Disposing the fixture disposes
 * the host that owns the world.
 */
using System.Numerics;
using Engine.Core;
using Game.Tests.Framework;
using GameCore.Data;
using GameCore.Services.Spawning;
using GameCore.Sequences;
using Talvenor.Cannons;
using Talvenor.Ores;

namespace Game.Tests.Ammo;

/// <summary>An ammo item that only records what is asked of it.</summary>
public sealed class TestAmmo : WeaponAmmoBase
{
    public BallType type = BallType.Cannon;
    public string tag = "";

    public override bool IsPickable => true;
    public override BallType AmmoType => type;
    public override void SetHighlight(bool on) { }
    public override void SetScale(float scaleFactor) { }
    public override void Hide() => Node.SetActive(false);
    public override void Init(OreSpawnSettings oreSettings) { }
    public override void InitInFurnace(Vector3 position, float furnaceScale) => Node.Position = position;
    public override DoTask LoadInto(Vector3 position, float scale, float time) => new ShortDoTask(() => Node.Position = position);
    public override DoTask MoveTo(Vector3 pos1, float time) => new ShortDoTask(() => Node.Position = pos1);
    public override void Stock(bool forShoot) => AmmoStockManager.CannonNormal().Add(this, forShoot);
    public override void UnStock() => Node.SetActive(true);
    public override List<ICannonBall> GetBalls() => new();
    public override int GetCount() => 1;
    public override float GetDamage() => 1;
}

/// <summary>A headless world with the ammo stock initialised and a bullets parent.</summary>
public sealed class AmmoFixture : IDisposable
{
    public readonly FrameworkHost Fx = new();
    public readonly Node BulletsParent;
    /// <summary>
    /// Counts what both templates have built, in one shared counter; objects from Spent and
    /// QueuedBullet are not counted.
    /// </summary>
    public int Made;

    public AmmoFixture()
    {
        BulletsParent = Fx.World.CreateNode("Bullets");
        // Bullets created by the stock are expected under this node, so it must be in the global
        // container before a test asks for bullets.
        GlobalContainer.ParentService = new ParentService { BulletsParent = BulletsParent };
        AmmoStockManager.Init();
        // Made is raised before the name is put together, so the first bullet built is "Bullet1".
        Bullet = new Template<AmmoForShooting>("TestBullet", () => { Made++; return new Node("Bullet" + Made).Add<AmmoForShooting>(); });
        // The tag "new" tells a template-built item from one made by Spent, which carries the
        // caller's tag.
        Item = new Template<WeaponAmmoBase>("TestItem", () => { Made++; return new Node("Made" + Made).Add(new TestAmmo { tag = "new" }); });
    }

    public Template<AmmoForShooting> Bullet { get; }
    public Template<WeaponAmmoBase> Item { get; }
    public World World => Fx.World;

    /// <summary>
    /// Only creates the item; the test files it in the queue it wants to examine.
    /// </summary>
    public TestAmmo Spent(string tag, BallType type = BallType.Cannon)
    {
        var a = World.CreateNode(tag).Add(new TestAmmo { tag = tag, type = type });
        return a;
    }

    public AmmoForShooting QueuedBullet(string name)
    {
        var b = World.CreateNode(name, BulletsParent).Add<AmmoForShooting>();
        AmmoStockManager.AddBullet(b);
        return b;
    }

    public void Dispose() => Fx.Dispose();
}
