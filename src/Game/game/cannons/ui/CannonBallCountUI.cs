using Engine.Core;
using Engine.UI;

namespace Talvenor.Cannons;

/// <summary>The screen label of how many spent normal cannon balls wait in the stock; it follows the stock while shown.</summary>
public sealed class CannonBallCountUI : Component, ICannonBallUI
{
    public const string Format = "{0}";

    public Text text = null!;
    /// <summary>The node shown and hidden with the label; the label's own when not set.</summary>
    public Node? root;
    private int _shown = -1;

    private Node Root => root ?? text.Node;

    public bool IsShown => Root.ActiveSelf;

    public void Show()
    {
        Root.SetActive(true);
        UpdateCount(AmmoStockManager.CannonNormal().Count);
    }

    public void Hide() => Root.SetActive(false);

    public void UpdateCount(int count)
    {
        _shown = count;
        text.Value = TurretDisplay.CountText(count); // cached numbers: the count moves with every shot
    }

    // Spent balls come back one by one as shots land.
    protected override void Update()
    {
        if (!AmmoStockManager.IsInitialised) return;
        int count = AmmoStockManager.CannonNormal().Count;
        if (count != _shown) UpdateCount(count);
    }
}
