using Engine.Core;
using GameCore.Data;
using GameCore.Stats.Money;
using GameCore.Utils;

namespace Talvenor.Levels;

/// <summary>Money paid into the balance when the reward is claimed.</summary>
public sealed class MoneyReward : LevelReward
{
    public float reward = 500f;
    public Template<Node>? iconPrefab;
    public Template<Node>? smallIcon;

    public override Template<Node>? GetRewardIcon() => iconPrefab;
    public override Template<Node>? GetSmallSizeIcon() => smallIcon;

    /// <summary>The amount as money text, unless words were set.</summary>
    public override string Caption => caption.Length > 0 ? caption : "+" + MoneyConverter.Convert(reward) + "$";

    public override void ApplyReward()
    {
        GlobalData.MoneyReward = reward;
        MoneyCounter.TotalMoney.Value = MoneyCounter.TotalMoney.Value + reward;
    }
}
