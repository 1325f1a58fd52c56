using GameCore.Data;

namespace Talvenor.Levels;

/// <summary>The shooting stage: drives its parts directly.</summary>
public sealed class LevelStageShooting : TalvenorStage
{
    public override void Init() { }

    public override void Pause()
    {
        Stop();
        ShowEnvironment(false);
    }

    protected override void SetUp()
    {
        ShowEnvironment(true);
        cameraPoint?.SetToThisPoint();
        UIContainer.StageSwitchUI.SetStage(2);
    }
}
