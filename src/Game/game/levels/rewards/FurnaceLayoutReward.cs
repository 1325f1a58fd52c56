/*
 * Claiming hands the layout index to the furnaces placer, while LevelSaver replays just the index,
 * so the last layout reward passed wins.
 */
using Engine.Core;
using GameCore.Data;

namespace Talvenor.Levels;

/// <summary>Switches the furnace area to another arrangement.</summary>
public sealed class FurnaceLayoutReward : LevelReward
{
    public int layoutIndex;

    public override Template<Node>? GetRewardIcon() => null;
    public override Template<Node>? GetSmallSizeIcon() => null;
    public override void ApplyReward() => LevelContainer.furnacesPlacer.SetIndex(layoutIndex);
}
