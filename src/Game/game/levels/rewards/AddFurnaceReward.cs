using Engine.Core;
using GameCore.Data;

namespace Talvenor.Levels;

/// <summary>New furnaces, free or for sale; also the description of a new game's furnaces.</summary>
public sealed class AddFurnaceReward : LevelReward
{
    public Template<Node>? iconPrefab;
    public List<FurnaceRowData> rows = new();

    public override Template<Node>? GetRewardIcon() => iconPrefab;
    public override Template<Node>? GetSmallSizeIcon() => iconPrefab;
    public override void ApplyReward() => LevelContainer.furnacesManager.AddFurnacesReward(this);
}
