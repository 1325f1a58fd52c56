using System.Numerics;
using Engine.Core;
using Talvenor.Cannons;

namespace Talvenor.Ores;

/// <summary>Lays the ammunition waiting for the shooting stage onto the ammo conveyor.</summary>
public sealed class ConveyorBallsSpawner : Component
{
    public Node spawnPoint = null!;
    public ConveyorBase conveyor = null!;
    public float ballScale = 1f;

    private Action<PickableItemBase>? _onTaken;
    private Action<PickableItemBase> OnTakenHandler => _onTaken ??= OnTaken;

    public void Activate()
    {
        Stop();
        SpawnAllNow();
        conveyor.Activate();
    }

    public void Stop() => conveyor.Stop();

    public void SpawnAllNow()
    {
        // Counted before draining: an item filed again while its stock drains waits for the next set-up.
        var order = AmmoStockManager.BeltOrder;
        Span<int> counts = stackalloc int[order.Count];
        for (int i = 0; i < order.Count; i++) counts[i] = AmmoStockManager.StockOf(order[i]).ForShootCount;
        for (int i = 0; i < order.Count; i++) Drain(AmmoStockManager.StockOf(order[i]), counts[i]);
        conveyor.SetPositionsNow();
    }

    private void Drain(AmmoStock stock, int count)
    {
        for (int i = 0; i < count; i++)
        {
            var ammo = stock.GetForShoot();
            // Items of a level that was unloaded are gone; they never reach this level's belt.
            if (ammo == null || ammo.IsDestroyed || ammo.Node.IsDestroyed) continue;
            SetupItem(ammo);
        }
    }

    public void SetupItem(WeaponAmmoBase instance)
    {
        var node = instance.Node;
        node.SetParent(Node, keepWorldPosition: true);
        node.LocalScale /= Node.LocalScale.X;
        node.Position = spawnPoint.Position;
        float yaw = World.Random.NextSingle() * 180f;
        node.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        instance.UnStock();
        instance.OnTaken += OnTakenHandler;
        instance.SetScale(ballScale);
        conveyor.Add(instance);
    }

    public void OnTaken(PickableItemBase item)
    {
        item.OnTaken -= OnTakenHandler;
        conveyor.Remove(item);
    }
}
