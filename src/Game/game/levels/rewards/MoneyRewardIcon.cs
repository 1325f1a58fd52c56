using Engine.Core;
using Engine.UI;
using GameCore.Data;
using GameCore.Utils;

namespace Talvenor.Levels;

/// <summary>
/// The label of a money icon. The icon is made before the claim, so the amount on offer is given
/// by whoever makes it; without one it shows the last money reward paid.
/// </summary>
public sealed class MoneyRewardIcon : Component
{
    public Text? _text;
    /// <summary>The amount this icon stands for, when its maker knows it.</summary>
    public float? amount;

    protected override void Awake() => Refresh();

    public void Refresh()
    {
        if (_text != null) _text.Value = MoneyConverter.Convert(amount ?? GlobalData.MoneyReward);
    }
}
