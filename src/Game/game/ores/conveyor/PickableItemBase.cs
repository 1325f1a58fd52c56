using Engine.Core;

namespace Talvenor.Ores;

/// <summary>Anything a conveyor carries: ore on the making belt, ammunition on the shooting belt.</summary>
public abstract class PickableItemBase : Component
{
    /// <summary>Raised with the item when it is taken off its conveyor.</summary>
    public event Action<PickableItemBase>? OnTaken;

    /// <summary>Whether the player may take the item now (locked ore for sale is not).</summary>
    public abstract bool IsPickable { get; }

    /// <summary>Show or stop showing the item as the conveyor's current one.</summary>
    public abstract void SetHighlight(bool on);

    public abstract void SetScale(float scaleFactor);

    /// <summary>Take the item out of play and out of sight.</summary>
    public abstract void Hide();

    public void RaiseOnTaken() => OnTaken?.Invoke(this);
}
