/*
 * Connects the panel's buttons to cheats that act directly on shared game state: the money
 * counter, Time.TimeScale, the enemy manager and the furnace time in MainConfig. Nothing is
 * connected until OnEnable finds the cheat UI switched on in the boot settings. Speed-up and pause
 * share the one time scale, so turning either on clears the other's flag.
 */
using Engine.UI;
using GameCore.Cheats;
using GameCore.Data;
using GameCore.Logging;
using GameCore.Stats.Money;

namespace Talvenor.Player;

/// <summary>
/// The cheat panel of test builds: money, double speed, pause, killing every enemy and fast smelting.
/// Inert (its open button included) unless the boot settings turn the cheat UI on.
/// </summary>
public sealed class VenorCheatUI : CheatUI
{
    public const string LogCat = "CheatUI";

    public MainConfig config = null!;
    public BootSettings bootSettings = null!;
    public Button addMoneyButton = null!;
    public int addMoneyCount = 10;
    public Button speedUpButton = null!;
    public float speedUp = 2f;
    public Button pauseButton = null!;
    public Button killButton = null!;
    public float fastPrepareTime = 0.5f;
    public Button furnaceTimeButton = null!;
    public bool _isSpedUp;
    public bool _isPaused;
    public float _furnaceTime;

    private bool _wired;

    public bool IsSpedUp => _isSpedUp;
    public bool IsPaused => _isPaused;

    protected override void OnEnable()
    {
        if (!bootSettings.UseCheatUI)
        {
            Logger.LogYellow("Cheat UI is OFF", LogCat);
            return;
        }
        Wire();
        // OnEnable can run many times, but the handlers are added once; added twice, one click
        // would toggle speed-up on and straight off again.
        if (!_wired)
        {
            _wired = true;
            addMoneyButton.Clicked += AddMoney;
            speedUpButton.Clicked += SpeedUp;
            pauseButton.Clicked += Pause;
            killButton.Clicked += KillEnemies;
            furnaceTimeButton.Clicked += SetFastPrepareTime;
        }
        _furnaceTime = config.FurnacePrepareTime;
    }

    public void AddMoney()
    {
        MoneyCounter.TotalMoney.Value = MoneyCounter.TotalMoney.Value + addMoneyCount;
        UIContainer.MoneyUI?.UpdateCount();
    }

    public void SpeedUp()
    {
        // Pressed during a pause, this resumes the game at the speedUp rate rather than at 1.
        _isPaused = false;
        if (_isSpedUp)
        {
            _isSpedUp = false;
            Time.TimeScale = 1f;
        }
        else
        {
            _isSpedUp = true;
            Time.TimeScale = speedUp;
        }
    }

    public void Pause()
    {
        _isSpedUp = false;
        _isPaused = !_isPaused;
        // Double speed is not remembered across a pause: from 2 the first press gives 0 and the
        // next gives 1.
        Time.TimeScale = _isPaused ? 0f : 1f;
    }

    /// <summary>Every enemy of the level dies; each counts as a kill towards the wave.</summary>
    public void KillEnemies()
    {
        // The cast yields null for any other kind of stage, which ends in the log line below
        // instead of an exception.
        var manager = (LevelContainer.shootingStage as Talvenor.Levels.LevelStageShooting)?.enemyManager;
        if (manager == null)
        {
            Logger.LogYellow("No enemy manager in this level; nothing to kill", LogCat);
            return;
        }
        manager.KillAll();
    }

    public void SetFastPrepareTime()
    {
        // Acts as a toggle, comparing with a tolerance because the values are floats. With a
        // normal time of 3 and a fast one of 0.5, the first click sets 0.5 and the second finds a
        // difference of 0 and restores 3.
        if (MathF.Abs(config.FurnacePrepareTime - fastPrepareTime) < 0.05f) config.FurnacePrepareTime = _furnaceTime;
        else config.FurnacePrepareTime = fastPrepareTime;
    }
}
