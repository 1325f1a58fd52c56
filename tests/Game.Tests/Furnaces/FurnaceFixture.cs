/*
 * Gives furnace tests a real furnace in a headless world and a simple ore to feed it.
 * FurnaceFixture sets up the config and ammo stock, builds furnaces and ores, and runs time.
 * TestOre replaces only the ore's side: it flies to the given point and hands over a real ammo
 * item from the stock.
 */
using System.Collections;
using System.Numerics;
using Engine.Core;
using Game.Tests.Framework;
using GameCore.Data;
using GameCore.Sequences;
using Talvenor.Cannons;
using Talvenor.Content.Ammo;
using Talvenor.Content.Furnaces;
using Talvenor.Furnaces;
using Talvenor.Ores;

namespace Game.Tests.Furnaces;

/// <summary>An ore that flies straight in over its move time and makes the real product of its colour.</summary>
public sealed class TestOre : OreBase
{
    public FurnaceColor color;
    public OreSpawnSettings unit = new() { IsSpawned = true };
    public bool hidden;

    public override bool IsPickable => true;
    public override FurnaceColor GetColor() => color;
    public override void InitOre(OreSpawnSettings settings) => unit = settings;
    public override void SetHighlight(bool on) { }
    public override void SetScale(float scaleFactor) { }

    /// <summary>
    /// The taken event is raised as soon as MoveTo is called, before the returned task runs. The
    /// flight reads its start position only when the task is first advanced.
    /// </summary>
    public override DoTask MoveTo(OreMoveArgs args)
    {
        RaiseOnTaken();
        return new LongDoTask(Fly(args));
    }

    private IEnumerator Fly(OreMoveArgs args)
    {
        var start = Node.Position;
        // A move time of 0 skips the loop, so nothing is divided by 0. The loop ends short of the
        // target, and the line after it puts the ore exactly there.
        for (float t = 0; t < args.moveTime; t += World.Current.Time.DeltaTime)
        {
            Node.Position = Vector3.Lerp(start, args.pointInside, t / args.moveTime);
            yield return null;
        }
        Node.Position = args.pointInside;
    }

    /// <summary>
    /// Needs AmmoStockManager.Init, which the fixture's constructor calls, and a colour that has an
    /// ammo kind. The item gets its settings before it is activated.
    /// </summary>
    public override WeaponAmmoBase GetProduct()
    {
        var item = AmmoStockManager.GetItem(color, AmmoKinds.ForOre(AmmoKinds.Create(), color)!.Template);
        item.Init(unit);
        item.Node.SetActive(true);
        return item;
    }

    public override void Hide()
    {
        // The flag lets a test see that the ore was hidden after its node is destroyed.
        hidden = true;
        Node.Destroy();
    }
}

/// <summary>A real furnace from its template in a headless world, with the smelting time in force.</summary>
public sealed class FurnaceFixture : IDisposable
{
    public readonly FrameworkHost Fx = new();
    public readonly MainConfig Config = new();

    /// <summary>
    /// Fx is a field initialiser, so the world exists before this body runs. The config is enabled
    /// and made global before the ammo stock is set up.
    /// </summary>
    public FurnaceFixture()
    {
        Config.OnEnable();
        GlobalContainer.MainConfig = Config;
        AmmoStockManager.Init();
    }

    public World World => Fx.World;

    public Furnace NewFurnace(FurnaceColor color, Vector3 at = default)
    {
        var furnace = (Furnace)World.Instantiate(FurnaceTemplate.For(Config));
        furnace.Node.Position = at;
        // The colour is set before Init, so Init already sees the furnace in its final colour.
        furnace.SetColor(color);
        furnace.Init();
        return furnace;
    }

    public TestOre NewOre(FurnaceColor color)
    {
        var ore = World.CreateNode("Ore " + color).Add(new TestOre { color = color });
        ore.Node.Position = new Vector3(0, 0.5f, -4f);
        return ore;
    }

    public void Run(float seconds) => Fx.Host.RunSeconds(seconds);

    public bool RunUntil(Func<bool> condition, float maxSeconds = 30f) => Fx.Host.RunUntil(condition, maxSeconds);

    public void Dispose() => Fx.Dispose();
}
