using GameCore.Data;
using Talvenor.Cannons;
using Talvenor.Enemies;
using Talvenor.Ores;

namespace Talvenor.Levels;

/// <summary>The shooting stage: drives its parts directly.</summary>
public sealed class LevelStageShooting : TalvenorStage
{
    public WeaponPlatformManager? platformManager;
    public EnemyManager? enemyManager;
    public ConveyorBase? conveyorBase;
    public ConveyorBallsSpawner? conveyorBallsSpawner;
    public WeaponsControls? weaponsControls;
    public WeaponPurchaser? gridPurchaser;
    public EnemyLinesManager? linesManager;

    public override void Init()
    {
        linesManager?.Init();
        conveyorBase?.Init();
    }

    public override void Pause()
    {
        Stop();
        ShowEnvironment(false);
        conveyorBallsSpawner?.Stop();
        enemyManager?.Pause();
        if (weaponsControls != null) weaponsControls.IsActive = false;
        BallCount?.Hide();
    }

    /// <summary>
    /// What the player handles here goes away without pausing the stage (a restart leaves its scenery
    /// and enemies as they are): the spent-ball counter would stay on the making stage, and the weapon
    /// controls would keep taking the making stage's taps and drags.
    /// </summary>
    public void PutAwayPlayerParts()
    {
        if (weaponsControls != null) weaponsControls.IsActive = false;
        BallCount?.Hide();
    }

    public override void CleanLevel() => platformManager?.CleanAll();

    protected override void SetUp()
    {
        ShowEnvironment(true);
        cameraPoint?.SetToThisPoint();
        gridPurchaser?.Recheck();
        UIContainer.StageSwitchUI.SetStage(2);
        conveyorBallsSpawner?.Activate();
        enemyManager?.Resume();
        GlobalContainer.LevelProgress?.BeginFirstWave();
        if (weaponsControls != null) weaponsControls.IsActive = true;
        BallCount?.Show();
    }

    // The counter of spent balls belongs to the screen UI; it shows with this stage.
    private static CannonBallCountUI? BallCount => UIContainer.CannonBallCountUI as CannonBallCountUI;
}
