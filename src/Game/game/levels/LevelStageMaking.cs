/*
 * Passes Init, Pause and activation on to a list of initializers, in list order. The inherited
 * Activate leads to SetUp, which shows the scenery and places the camera before any initializer is
 * activated.
 */
using GameCore.Data;
using GameCore.Levels;

namespace Talvenor.Levels;

/// <summary>The making stage: its parts are the initializers in list order.</summary>
public sealed class LevelStageMaking : TalvenorStage
{
    public List<LevelInitializer> initializers = new();

    public override void Init()
    {
        for (int i = 0; i < initializers.Count; i++) initializers[i].Init();
        cameraPoint?.SetToThisPoint();
    }

    public override void Pause()
    {
        for (int i = 0; i < initializers.Count; i++) initializers[i].Pause();
        ShowEnvironment(false);
    }

    protected override void SetUp()
    {
        ShowEnvironment(true);
        UIContainer.StageSwitchUI.SetStage(1);
        cameraPoint?.SetToThisPoint();
        for (int i = 0; i < initializers.Count; i++) initializers[i].Activate();
    }
}
