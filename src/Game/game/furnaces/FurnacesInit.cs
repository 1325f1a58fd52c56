using GameCore.Levels;

namespace Talvenor.Furnaces;

/// <summary>
/// Making-stage initializer for furnaces placed in the scene. Furnaces have no pause: they go on
/// smelting while the shooting stage is shown.
/// </summary>
public sealed class FurnacesInit : LevelInitializer
{
    public List<FurnaceBase> furnaces = new();

    public override void Init()
    {
        for (int i = 0; i < furnaces.Count; i++) furnaces[i].Init();
    }

    public override void Activate()
    {
        for (int i = 0; i < furnaces.Count; i++) furnaces[i].Activate();
    }

    public override void Pause()
    {
        for (int i = 0; i < furnaces.Count; i++) furnaces[i].Activate();
    }
}
