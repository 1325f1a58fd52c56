/*
 * Listens to the money balance while enabled and hands each new value to the purchaser of every
 * platform in the grid, which colours itself.
 */
using Engine.Core;
using GameCore.Stats.Money;

namespace Talvenor.Cannons;

/// <summary>Recolours every platform's price whenever the balance changes.</summary>
public sealed class WeaponPurchaser : Component
{
    public WeaponPlatformGrid grid = null!;
    private Action<float>? _onChange;

    protected override void OnEnable() => MoneyCounter.TotalMoney.SubOnChange(_onChange ??= OnCountChange);

    protected override void OnDisable()
    {
        // Removes the very delegate OnEnable stored, so enabling again does not subscribe twice.
        if (_onChange != null) MoneyCounter.TotalMoney.UnsubOnChange(_onChange);
    }

    public void OnCountChange(float count)
    {
        var colons = grid.spawnedColons;
        for (int i = 0; i < colons.Count; i++)
        {
            var ps = colons[i].platforms;
            for (int j = 0; j < ps.Count; j++) ps[j].purchaser.CheckPurchaseAbility(count);
        }
    }

    /// <summary>
    /// Recolours from the current balance without waiting for it to change.
    /// </summary>
    public void Recheck() => OnCountChange(MoneyCounter.TotalMoney.Value);
}
