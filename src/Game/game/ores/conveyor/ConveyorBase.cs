using Engine.Core;

namespace Talvenor.Ores;

/// <summary>What spawners, controls and stage initializers see of a conveyor.</summary>
public abstract class ConveyorBase : Component
{
    public abstract void Init();
    public abstract void Activate();
    public abstract void Stop();
    public abstract void Add(PickableItemBase item);
    public abstract void AddAllNew(IReadOnlyList<PickableItemBase> items);
    public abstract void Remove(PickableItemBase item);
    public abstract void SetPositionsNow();
    /// <summary>The current item when it may be taken; otherwise none.</summary>
    public abstract PickableItemBase? GetFirstItem();
    public abstract bool SwipeToSide(int side);
    public abstract void ChooseItem(PickableItemBase item);
}
