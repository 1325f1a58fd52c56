/*
 * Checks how the spawner turns the units in the player's oreSpawnSettings into ore on the
 * conveyor. The IsSpawned flag of each unit carries the state between runs: SpawnAll makes ore
 * only for units whose flag is clear and then sets it, while SpawnAllNew empties the belt and
 * makes ore for every unit. The constructor builds the stage and initialises the conveyor, and
 * each test then assigns its own list, which the spawner picks up through the shared player data.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using GameCore.Data;
using Talvenor.Cannons;
using Talvenor.Content.Ores;
using Talvenor.Furnaces;
using Talvenor.Ores;
using Talvenor.Player;

namespace Game.Tests.Ores;

public class OreSpawnerTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly PlayerData _player = new();
    private readonly ItemConveyor _conveyor;
    private readonly ConveyorOreSpawner _spawner;

    // Spawning never smelts; a product template that is built would be a fault.
    private static readonly Template<WeaponAmmoBase> NoProduct = new("No product", () => throw new InvalidOperationException("product built"));

    public OreSpawnerTests()
    {
        var level = _host.World.CreateNode("Level");
        var parts = OreStageContent.Build(level, _player, new OreProducts(NoProduct, NoProduct, NoProduct), Vector3.Zero);
        _conveyor = parts.Conveyor;
        _spawner = parts.Spawner;
        _conveyor.Init();
    }

    public void Dispose()
    {
        _host.Dispose();
    }

    /// <summary>
    /// A locked unit costs 10 and an unlocked one 0.
    /// </summary>
    private static OreSpawnSettings Unit(FurnaceColor color, bool locked = false, bool spawned = false) =>
        new() { color = color, isLocked = locked, price = locked ? 10 : 0, IsSpawned = spawned };

    /// <summary>
    /// The index is the place on the belt, front first, and need not match the unit's place in the
    /// settings list.
    /// </summary>
    private OreBase Ore(int index) => (OreBase)_conveyor.Items[index].item;

    [Fact]
    public void Spawn_all_turns_every_unit_that_is_not_out_into_ore_of_its_colour()
    {
        _player.oreSpawnSettings = new List<OreSpawnSettings>
        {
            Unit(FurnaceColor.Black), Unit(FurnaceColor.Default, spawned: true), Unit(FurnaceColor.Gold), Unit(FurnaceColor.Default),
        };
        // The second unit is already marked as out and is skipped, so four units give three ores:
        // Black, Gold and Default, in list order.
        _spawner.SpawnAll();

        Assert.Equal(3, _conveyor.Count);
        Assert.Equal(FurnaceColor.Black, Ore(0).GetColor());
        Assert.IsType<GoldenIronOre>(Ore(1));
        Assert.Equal(FurnaceColor.Gold, Ore(1).GetColor());
        Assert.IsType<IronOre>(Ore(2));
        Assert.Equal(FurnaceColor.Default, Ore(2).GetColor());
        Assert.All(_player.oreSpawnSettings, u => Assert.True(u.IsSpawned));
        for (int i = 0; i < 3; i++) Assert.Same(_conveyor.Node, Ore(i).Node.Parent);

        // Nothing is out any more: a second run adds nothing.
        _spawner.SpawnAll();
        Assert.Equal(3, _conveyor.Count);

        // A unit whose ammunition went back to a stock is released and gets new ore.
        _player.oreSpawnSettings[1].IsSpawned = false;
        _spawner.SpawnAll();
        Assert.Equal(4, _conveyor.Count);
        // Only the released unit gets new ore. All ores here are pickable, so it joins at the end
        // of the belt.
        Assert.Equal(FurnaceColor.Default, Ore(3).GetColor());
    }

    [Fact]
    public void Ore_is_turned_about_the_vertical_axis_only()
    {
        _player.oreSpawnSettings = new List<OreSpawnSettings> { Unit(FurnaceColor.Default), Unit(FurnaceColor.Black), Unit(FurnaceColor.Gold) };
        _spawner.SpawnAll();
        for (int i = 0; i < 3; i++)
        {
            // A turn about the vertical axis leaves the up vector where it was, while any tilt
            // would move it. The small tolerance absorbs rounding in the rotation.
            var up = Vector3.Transform(Vector3.UnitY, Ore(i).Node.Rotation);
            Assert.True(Vector3.Distance(Vector3.UnitY, up) < 1e-4f);
        }
    }

    [Fact]
    public void Locked_unit_added_later_stays_behind_and_the_front_stays_current()
    {
        _player.oreSpawnSettings = new List<OreSpawnSettings> { Unit(FurnaceColor.Default), Unit(FurnaceColor.Default) };
        _spawner.SpawnAll();
        var front = Ore(0);
        _player.oreSpawnSettings.Add(Unit(FurnaceColor.Gold, locked: true));
        _player.oreSpawnSettings.Add(Unit(FurnaceColor.Black));
        // The locked Gold unit comes first in the list, but the Black ore made after it is
        // pickable and passes it. The belt ends up as Default, Default, Black, Gold.
        _spawner.SpawnAll();

        Assert.Equal(4, _conveyor.Count);
        Assert.False(Ore(3).IsPickable);
        Assert.Equal(FurnaceColor.Gold, Ore(3).GetColor());
        Assert.Equal(FurnaceColor.Black, Ore(2).GetColor());
        Assert.Same(front, _conveyor.GetFirstItem());
    }

    [Fact]
    public void Spawn_all_new_discards_the_ore_on_the_belt_and_makes_one_ore_per_unit()
    {
        _player.oreSpawnSettings = new List<OreSpawnSettings> { Unit(FurnaceColor.Default), Unit(FurnaceColor.Black) };
        _spawner.SpawnAll();
        var old0 = Ore(0);
        var old1 = Ore(1);

        // The first unit is marked as spawned on purpose: SpawnAll would skip it, but SpawnAllNew
        // must still make its ore, which gives three in all.
        _player.oreSpawnSettings = new List<OreSpawnSettings> { Unit(FurnaceColor.Gold, spawned: true), Unit(FurnaceColor.Gold), Unit(FurnaceColor.Default) };
        _spawner.SpawnAllNew();
        // Lets a frame pass so that the discarded ores' nodes are destroyed before they are
        // checked.
        _host.Step();

        Assert.True(old0.Node.IsDestroyed && old1.Node.IsDestroyed);
        Assert.Equal(3, _conveyor.Count);
        Assert.Equal(FurnaceColor.Gold, Ore(0).GetColor());
        Assert.Equal(FurnaceColor.Default, Ore(2).GetColor());
    }

    [Fact]
    public void Taken_ore_leaves_the_conveyor_and_special_ore_changes_nothing()
    {
        _player.oreSpawnSettings = new List<OreSpawnSettings> { Unit(FurnaceColor.Default), Unit(FurnaceColor.Black) };
        // Activate alone fills the belt here, with no call to SpawnAll. It also registers the
        // spawner in GlobalContainer and sets the conveyor moving.
        _spawner.Activate();
        Assert.Same(_spawner, GlobalContainer.SpecialOreSpawner);
        Assert.True(_conveyor.IsMoving);

        // For this spawner the call adds neither a unit nor an ore, whatever the amount.
        _spawner.AddSpecialOre(5);
        Assert.Equal(2, _player.oreSpawnSettings.Count);
        Assert.Equal(2, _conveyor.Count);

        var first = Ore(0);
        // The ore's own event is enough to take it off the belt. The next ore is handed out at
        // once, without waiting for the gap to close.
        first.RaiseOnTaken();
        Assert.Equal(1, _conveyor.Count);
        Assert.Equal(FurnaceColor.Black, ((OreBase)_conveyor.GetFirstItem()!).GetColor());
    }
}
