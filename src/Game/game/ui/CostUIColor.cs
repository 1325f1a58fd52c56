/*
 * Keeps a price text's colour in step with the money balance. Show stores the cost and colours the
 * text at once; Update then compares again each frame and touches the text only when the answer
 * changes. With a cost of 50, a balance of 50 gives the buy colour and 49 the other.
 */
using Engine.Core;
using Engine.UI;
using GameCore.Stats.Money;

namespace Talvenor.UI;

/// <summary>Colours a price by whether the balance covers it; equal money is enough.</summary>
public sealed class CostUIColor : Component
{
    public Color _buyColor = Color.FromHex("#FFFFFF");
    public Color _notEnoughColor = Color.FromHex("#FF4A3D");
    public Text _text = null!;
    public float cost;
    private bool _can;

    public bool CanAfford => _can;

    public void Show(float cost)
    {
        this.cost = cost;
        _can = cost <= MoneyCounter.TotalMoney.Value;
        ApplyColor();
    }

    protected override void Update()
    {
        bool can = cost <= MoneyCounter.TotalMoney.Value;
        if (can == _can) return;
        _can = can;
        ApplyColor();
    }

    private void ApplyColor()
    {
        if (_text != null) _text.Color = _can ? _buyColor : _notEnoughColor;
    }
}
