using Engine.Core;

namespace Talvenor.Levels;

/// <summary>A reward that only shows its icon; the ore itself comes with the next level's waves.</summary>
public sealed class OreReward : LevelReward
{
    public Template<Node>? iconPrefab;

    public override Template<Node>? GetRewardIcon() => iconPrefab;
    public override Template<Node>? GetSmallSizeIcon() => iconPrefab;
    public override void ApplyReward() { }
}
