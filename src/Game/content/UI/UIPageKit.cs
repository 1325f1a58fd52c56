using Engine.Core;
using Engine.UI;

namespace Talvenor.Content.UI;

/// <summary>What page builders leave for the rest of the screen: the money counter and the stage button's cover live on the progress page.</summary>
public sealed class UIPageKit
{
    public Node? MoneyArea { get; set; }
    public Text? MoneyText { get; set; }
    public Node? MoneyFlyTo { get; set; }
    public Node? FloatingLabels { get; set; }
    public Image? StageCover { get; set; }
}
