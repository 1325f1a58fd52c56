/*
 * Carries the money balance into and out of the save as one float.
 */
namespace GameCore.Services.Saving;

/// <summary>The saved money balance.</summary>
[Serializable]
public sealed class MoneySD
{
    public float TotalMoney;

    public MoneySD() { }

    public MoneySD(float total) => TotalMoney = total;
}
