using System.Numerics;
using GameCore.Data;

namespace GameCore.Stats.Money;

/// <summary>The player's money balance. Every set notifies; spenders check the balance first.</summary>
public static class MoneyCounter
{
    /// <summary>The current run's balance.</summary>
    public static ReactiveProperty<float> TotalMoney => GameRun.Current.Money;

    /// <summary>Adds money earned at a screen position, with a flying drop label from there.</summary>
    public static void AddWithUI(float count, Vector3 position)
    {
        TotalMoney.Value = TotalMoney.Value + count;
        var ui = UIContainer.MoneyUI;
        ui?.SetCount();
        ui?.Animate();
        var drop = UIContainer.MUIDropPool?.Get();
        if (drop == null) return;
        drop.SetPosition(position);
        drop.SetValue(count);
    }

    public static void UpdateWithUI(float count)
    {
        TotalMoney.Value = count;
        var ui = UIContainer.MoneyUI;
        ui?.SetCount();
        ui?.Animate();
    }

    public static void SetWithUI(float count)
    {
        TotalMoney.Value = count;
        UIContainer.MoneyUI?.SetCount();
    }

    public static void AddLevelAndTotal(float added) => TotalMoney.Value = TotalMoney.Value + added;
}
