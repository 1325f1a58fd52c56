/*
 * Walks the player's ore units, creates an ore for each from the template of its colour and puts
 * it on the conveyor. IsSpawned on the unit records that its ore is out, which keeps a repeated
 * Activate from laying the same unit twice. Each ore reports back through OnTaken, which removes
 * it from the belt.
 */
using System.Numerics;
using Engine.Core;
using GameCore.Data;
using Talvenor.Furnaces;
using Talvenor.Player;

namespace Talvenor.Ores;

/// <summary>Turns the player's ore units that are not out into ore items on the ore conveyor.</summary>
public sealed class ConveyorOreSpawner : Component, ISpecialOreSpawner
{
    public PlayerData playerData = null!;
    public Template<OreBase> mainPrefab = null!;
    public Template<OreBase> blackPrefab = null!;
    public Template<OreBase> goldenPrefab = null!;
    public Node spawnPoint = null!;
    public ConveyorBase conveyor = null!;

    private readonly List<PickableItemBase> _collected = new();
    private Action<PickableItemBase>? _onTaken;

    private Action<PickableItemBase> OnTakenHandler => _onTaken ??= OnTaken;

    public void Activate()
    {
        GlobalContainer.SpecialOreSpawner = this;
        conveyor.Stop();
        conveyor.Activate();
        SpawnAll();
    }

    public void Stop() => conveyor.Stop();

    public void SpawnAll()
    {
        _collected.Clear();
        var units = playerData.oreSpawnSettings;
        for (int i = 0; i < units.Count; i++)
        {
            var unit = units[i];
            if (unit.IsSpawned) continue;
            _collected.Add(SpawnFor(unit));
        }
        for (int i = 0; i < _collected.Count; i++) conveyor.Add(_collected[i]);
        _collected.Clear();
    }

    public void SpawnAllNew()
    {
        // Unlike SpawnAll, this does not look at IsSpawned: every unit in the list gets an ore,
        // and the conveyor receives them as one batch through AddAllNew.
        _collected.Clear();
        var units = playerData.oreSpawnSettings;
        for (int i = 0; i < units.Count; i++) _collected.Add(SpawnFor(units[i]));
        conveyor.AddAllNew(_collected);
        _collected.Clear();
    }

    private OreBase SpawnFor(OreSpawnSettings unit)
    {
        var ore = Spawn(unit.color);
        ore.InitOre(unit);
        // Nothing in this class clears the flag again when the ore is taken.
        unit.IsSpawned = true;
        return ore;
    }

    public OreBase Spawn(FurnaceColor color)
    {
        var template = color switch
        {
            FurnaceColor.Gold => goldenPrefab,
            FurnaceColor.Black => blackPrefab,
            _ => mainPrefab,
        };
        var ore = World.Instantiate(template, Node);
        var node = ore.Node;
        // Cancels the parent's scale, taking X for all axes: under a parent scaled 2, a local
        // scale of 1 becomes 0.5 and the ore keeps its size in the world.
        node.LocalScale /= Node.LocalScale.X;
        node.Position = spawnPoint.Position;
        float yaw = World.Random.NextSingle() * 180f;
        node.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        ore.OnTaken += OnTakenHandler;
        return ore;
    }

    public void OnTaken(PickableItemBase item)
    {
        // Unsubscribed first, so one ore is removed from the belt once even if its event is raised
        // again.
        item.OnTaken -= OnTakenHandler;
        conveyor.Remove(item);
    }

    /// <summary>Golden ore reaches the player only as units of colour Gold; the call is accepted and ignored.</summary>
    public void AddSpecialOre(int count) { }
}
