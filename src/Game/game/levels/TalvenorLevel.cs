using GameCore.Data;
using GameCore.Levels;
using GameCore.Logging;
using GameCore.Sequences;
using Talvenor.Cannons;

namespace Talvenor.Levels;

/// <summary>
/// The level object: initialises the level, starts it, switches stages behind the darkened screen,
/// fails and restarts. Stage switches queue on one task client and run in order.
/// </summary>
public sealed class TalvenorLevel : Level, ILevelStageSwitcher
{
    public const string StageSwitchSound = "StageSwitch";
    public const string LogCat = "Level";

    public LevelStage? stage1;
    public LevelStage? stage2;
    public LevelContainerInit? levelContainerInit;

    private DoTaskClient _client = new();
    private int _stage = 1;

    public int GetStage() => _stage;

    /// <summary>True while a stage switch or restart is queued or running.</summary>
    public bool IsSwitching => _client.IsExecuting;

    public override void Init()
    {
        _client = new DoTaskClient();
        // Without its stages and container init there is no level to run; the check names what is missing.
        if (!new ReferenceCheck(nameof(TalvenorLevel))
                .Need(levelContainerInit, nameof(levelContainerInit))
                .Need(stage1, nameof(stage1))
                .Need(stage2, nameof(stage2))
                .Report()) return;
        levelContainerInit!.Init();
        AmmoStockManager.Init();
        stage1!.Init();
        stage2!.Init();
        LevelContainer.levelSaver?.LoadSaved();
        GlobalContainer.LevelProgress?.Init();
        UIContainer.UIManager.ShowStart();
        stage2.Pause();
        GlobalData.GameState = EGameState.Start;
        GlobalData.GameStage = 1;
    }

    public override void StartLevel()
    {
        UIContainer.UIManager.ShowProgress();
        UIContainer.MoneyUI?.SetCount();
        stage1!.Activate(false);
        GlobalData.GameState = EGameState.Playing;
    }

    public void SetStage1()
    {
        PlaySwitchSound();
        _stage = 1;
        var darkener = UIContainer.Darkener;
        _client.Add(darkener.Darken());
        _client.Add(() =>
        {
            stage2!.Pause();
            stage1!.Activate(false);
            GlobalData.GameStage = 1;
        });
        _client.Add(darkener.Lighten());
        _client.Execute();
    }

    public void SetStage2()
    {
        PlaySwitchSound();
        _stage = 2;
        var darkener = UIContainer.Darkener;
        _client.Add(darkener.Darken());
        _client.Add(() =>
        {
            stage1!.Pause();
            stage2!.Activate(false);
            GlobalData.GameStage = 2;
        });
        _client.Add(darkener.Lighten());
        _client.Execute();
    }

    public override void Fail()
    {
        // The first outcome of a level stands: a lane lost in the frame of the last kill (the breaking
        // weapon's blast) must not put the fail page under the reward panel, and a second lane lost
        // adds nothing to a failure.
        if (GlobalData.GameState is EGameState.Win or EGameState.Fail)
        {
            Logger.Log($"Lane lost after the level ended ({GlobalData.GameState}); ignored", LogCat);
            return;
        }
        GlobalContainer.Sdk?.LevelFailed(GlobalData.LevelsPassed + 1);
        CleanStages();
        Shooting?.enemyManager?.StopAll();
        UIContainer.UIManager.ShowFail();
        GlobalData.GameState = EGameState.Fail;
    }

    public void CleanStages()
    {
        stage1!.CleanLevel();
        stage2!.CleanLevel();
    }

    public override void Restart()
    {
        var darkener = UIContainer.Darkener;
        _client.Add(darkener.Darken());
        _client.Add(() =>
        {
            Shooting?.linesManager?.HideAndRefresh();
            Shooting?.linesManager?.BuildLines();
            LevelContainer.levelSaver?.LoadSaved();
            Shooting?.PutAwayPlayerParts();
            stage1!.Activate(false);
            _stage = 1;
            GlobalData.GameStage = 1;
            UIContainer.UIManager.ShowProgress();
        });
        _client.Add(darkener.Lighten());
        _client.Execute();
    }

    public override void Win()
    {
        UIContainer.UIManager.ShowWin();
        GlobalData.GameState = EGameState.Win;
    }

    public override void Unload() { }

    private LevelStageShooting? Shooting => stage2 as LevelStageShooting;

    private static void PlaySwitchSound() => GlobalContainer.SoundManager?.PlaySound(StageSwitchSound);
}
