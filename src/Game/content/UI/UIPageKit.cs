using Engine.UI;

namespace Talvenor.Content.UI;

/// <summary>What page builders leave for the rest of the screen: the money counter and the stage button's cover live on the progress page.</summary>
public sealed class UIPageKit
{
    public MoneyCounterParts? Money { get; set; }
    public Image? StageCover { get; set; }

    /// <summary>What no page builder left, named for the log: a screen without it cannot be put together.</summary>
    public IEnumerable<string> Missing()
    {
        if (Money == null) yield return "money counter";
        if (StageCover == null) yield return "stage cover";
    }
}
