using GameCore.Data;
using Talvenor.Enemies;

namespace Talvenor.Levels;

/// <summary>The shooting stage: drives its parts directly.</summary>
public sealed class LevelStageShooting : TalvenorStage
{
    public EnemyManager? enemyManager;
    public EnemyLinesManager? linesManager;

    public override void Init()
    {
        linesManager?.Init();
    }

    public override void Pause()
    {
        Stop();
        ShowEnvironment(false);
        enemyManager?.Pause();
    }

    protected override void SetUp()
    {
        ShowEnvironment(true);
        cameraPoint?.SetToThisPoint();
        UIContainer.StageSwitchUI.SetStage(2);
        enemyManager?.Resume();
        GlobalContainer.LevelProgress?.BeginFirstWave();
    }
}
