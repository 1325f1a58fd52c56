namespace Talvenor.Ores;

/// <summary>One item on a conveyor with the glide toward its slot.</summary>
public sealed class ItemData
{
    public readonly PickableItemBase item;
    public float targetX;
    public float elapsed;
    public float time;
    public float startX;

    public ItemData(PickableItemBase item) { this.item = item; }

    /// <summary>The item node's local x; setting it keeps local y and z.</summary>
    public float CurrentX
    {
        get => item.Node.LocalPosition.X;
        set
        {
            var p = item.Node.LocalPosition;
            p.X = value;
            item.Node.LocalPosition = p;
        }
    }

    /// <summary>Starts a glide from where the item stands to <see cref="targetX"/>.</summary>
    public void Reset(float moveSpeed)
    {
        elapsed = 0;
        float x = CurrentX;
        time = MathF.Abs(targetX - x) / moveSpeed;
        startX = x;
    }

    /// <summary>Ends a running glide on the slot; an item that does not glide stays put.</summary>
    public void Snap()
    {
        if (time == 0) return;
        elapsed = time;
        CurrentX = targetX;
    }

    /// <summary>One frame of the glide: sample, then advance.</summary>
    public void Tick(float dt)
    {
        if (time == 0 || elapsed > time) return;
        CurrentX = startX + Math.Clamp(elapsed / time, 0f, 1f) * (targetX - startX);
        elapsed += dt;
    }
}
