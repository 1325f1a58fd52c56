using Engine.Core;

namespace Talvenor.Levels;

/// <summary>One reward of a won level, applied when the player claims the reward panel.</summary>
public abstract class LevelReward
{
    /// <summary>Template of the large icon on the reward panel.</summary>
    public abstract Template<Node>? GetRewardIcon();

    /// <summary>Template of the small icon beside the progress bar.</summary>
    public abstract Template<Node>? GetSmallSizeIcon();

    public abstract void ApplyReward();

    /// <summary>Words for the reward on the reward panel (editor-set); empty leaves it unnamed.</summary>
    public string caption = "";

    /// <summary>The words the reward panel shows for this reward.</summary>
    public virtual string Caption => caption;
}
