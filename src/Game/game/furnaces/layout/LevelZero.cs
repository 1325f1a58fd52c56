using Engine.Core;
using Talvenor.Furnaces;

namespace Talvenor.Levels;

/// <summary>Places a new game's furnaces and applies its furnace layout.</summary>
public sealed class LevelZero : Component
{
    public AddFurnaceReward initialFurnaces = new();
    public FurnaceLayoutReward layoutReward = new();
    public FurnacesManager furnacesManager = null!;
    public FurnacesPlacer placer = null!;

    public void Init()
    {
        furnacesManager.AddFurnacesReward(initialFurnaces);
        placer.SetIndex(layoutReward.layoutIndex);
    }
}
