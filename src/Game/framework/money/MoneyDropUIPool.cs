using System.Numerics;
using Engine.Core;
using Engine.Pooling;
using Engine.UI;
using GameCore.Stats.Money;

namespace GameCore.GameUI.Additional;

/// <summary>Idle drop labels, created in batches; a batch more when all are busy.</summary>
public sealed class MoneyDropUIPool : Component, IMoneyDropUIPool
{
    public int startCount = 10;
    public Template<MoneyDropUI>? prefab;
    public Node? parent;
    public Node? flyToPos;

    /// <summary>Screen pixels between two amounts stacked at one spot.</summary>
    public const float StackGap = 4f;

    private ObjectPool<MoneyDropUI>? _pool;
    // Labels out of the pool, showing or flying: a new amount keeps clear of them.
    private readonly List<MoneyDropUI> _busy = new();

    public int CreatedCount => _pool?.Count ?? 0;
    public int IdleCount => _pool?.FreeCount ?? 0;

    protected override void Awake() => Create();

    /// <summary>Makes one more batch of idle labels.</summary>
    public void Create()
    {
        if (prefab == null) return;
        _pool ??= new ObjectPool<MoneyDropUI>(NewLabel, startCount, onCreate: ui => ui.Node.SetActive(false));
        _pool.Grow(startCount);
    }

    public IMoneyDropUI Get()
    {
        if (_pool == null) throw new InvalidOperationException("The money drop pool has no label template.");
        // A batch more when every label is busy (never fewer than one).
        var ui = _pool.Take();
        if (!_busy.Contains(ui)) _busy.Add(ui);
        // The counter moves when the window is resized; aim at where it is now.
        ui.SetTarget(TargetNow());
        return ui;
    }

    /// <summary>Back to idle; a label already idle is not queued twice.</summary>
    public void Return(IMoneyDropUI ui)
    {
        if (ui is MoneyDropUI label)
        {
            _busy.Remove(label);
            _pool?.Return(label);
        }
        else Log.Warn("A money drop label this pool cannot hold was returned to it.");
    }

    /// <summary>
    /// Moves a label that has just been given its amount up, off every other shown amount it would cover,
    /// so kills at one spot stack their amounts instead of printing one over the other. Near the top of
    /// the screen the stack grows downward.
    /// </summary>
    public void KeepClear(MoneyDropUI label)
    {
        var screenHeight = World.Screen.Height;
        float direction = 1f;
        // Each pass moves past one label; as many passes as there are labels settle any stack.
        for (int pass = 0; pass <= _busy.Count; pass++)
        {
            var box = label.TextBox;
            bool moved = false;
            for (int i = 0; i < _busy.Count; i++)
            {
                var other = _busy[i];
                if (other == label || !other.Node.ActiveInHierarchy) continue;
                var o = other.TextBox;
                if (!box.Overlaps(o)) continue;
                if (direction > 0 && o.YMax + StackGap + box.Height > screenHeight) direction = -1f;
                float shift = direction > 0 ? o.YMax + StackGap - box.YMin : o.YMin - StackGap - box.YMax;
                label.Nudge(shift);
                moved = true;
                break;
            }
            if (!moved) return;
        }
    }

    private MoneyDropUI NewLabel()
    {
        var ui = World.Instantiate(prefab!, parent ?? Node);
        ui.Node.Name = string.Format("$UI drop {0}", CreatedCount);
        ui.SetTarget(TargetNow());
        ui.SetPool(this);
        return ui;
    }

    private Vector3 TargetNow()
    {
        if (flyToPos == null) return Vector3.Zero;
        var rect = flyToPos.Get<UIRect>();
        if (rect == null) return flyToPos.Position;
        var p = rect.ScreenPosition;
        return new Vector3(p.X, p.Y, 0);
    }
}
