using Engine.Core;

namespace GameCore.Stats.Money;

/// <summary>Money buttons a designer can wire in a test scene.</summary>
public sealed class MoneyCheat : Component
{
    public int amount;

    public void Add() => MoneyCounter.AddLevelAndTotal(amount);

    public void SetZero() => MoneyCounter.TotalMoney.Value = 0f;
}
