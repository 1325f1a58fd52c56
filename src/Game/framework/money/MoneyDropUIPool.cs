using System.Numerics;
using Engine.Core;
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

    private readonly Queue<IMoneyDropUI> _pool = new();
    private int _count;

    public int CreatedCount => _count;
    public int IdleCount => _pool.Count;

    protected override void Awake() => Create();

    public void Create()
    {
        if (startCount <= 0 || prefab == null) return;
        for (int i = 0; i < startCount; i++)
        {
            var ui = World.Instantiate(prefab, parent ?? Node);
            ui.Node.Name = string.Format("$UI drop {0}", _count);
            ui.SetTarget(TargetNow());
            ui.SetPool(this);
            _pool.Enqueue(ui);
            ui.Node.SetActive(false);
            _count++;
        }
    }

    public IMoneyDropUI Get()
    {
        if (_pool.Count == 0) Create();
        var ui = _pool.Dequeue();
        // The counter moves when the window is resized; aim at where it is now.
        ui.SetTarget(TargetNow());
        return ui;
    }

    public void Return(IMoneyDropUI ui) => _pool.Enqueue(ui);

    private Vector3 TargetNow()
    {
        if (flyToPos == null) return Vector3.Zero;
        var rect = flyToPos.Get<UIRect>();
        if (rect == null) return flyToPos.Position;
        var p = rect.ScreenPosition;
        return new Vector3(p.X, p.Y, 0);
    }
}
