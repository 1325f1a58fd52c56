using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Routines;
using GameCore.Data;
using GameCore.GameUI.Additional;
using GameCore.Logging;
using GameCore.Stats.Money;
using Talvenor.Cannons;
using Talvenor.Furnaces;
using Talvenor.Levels;
using Talvenor.Ores;

namespace Talvenor.Tutors;

// The phases in the shooting stage and after it, and their pointer queries.
public sealed partial class MainTutor
{
    // ---- phase 3: load a weapon ----
    private IEnumerator PhaseLoadToWeapon()
    {
        Begin(3);
        Logger.LogGreen("Phase 4 loading to weapon", Logger.DefaultCategory);
        Input.IsEnabled = false;
        GlobalData.StageSwitchAllowed = false;
        while (GlobalData.GameStage != 2 || IsSwitchingStage || !IsPlaying) yield return null;
        StepOn();
        yield return darkener.GetDarken();

        var platform = Platform(1, 0);
        var ball = LevelContainer.ammoConveyor?.GetFirstItem();
        if (platform == null || ball == null)
        {
            yield return EndEarly(platform == null ? "the shooting stage has no weapon platform in column 1" : "no ball on the ammo belt");
            yield break;
        }
        var ballPos = ball.Target();
        var platformPos = platform.Target();
        darkener.Highlight(ballPos, 1f);
        darkener.Highlight(platformPos, 1f);
        Hand.MoveFromTo(ballPos, platformPos, handMoveTime);

        yield return WaitWeaponLoad();
        if (Interrupted)
        {
            yield return LeaveInterruptedStep();
            yield return PhaseBuy();
            yield break;
        }
        StepOff();

        Hand.Hide(false);
        yield return darkener.GetLighten();
        Input.IsEnabled = true;
        // The player goes on to fight the level and must be able to fetch more ammo: with one pack the
        // level is lost, and a restart lands in the making stage with too little money for phase 4, with
        // no way back to the weapons if switching stayed off.
        GlobalData.StageSwitchAllowed = true;
        // The first level is fought to its end (won, or lost and restarted) before the buying begins.
        while (GlobalData.GameState is not (EGameState.Win or EGameState.Fail)) yield return null;
        yield return PhaseBuy();
    }

    // ---- phase 4: back in the making stage, buy ore and a furnace ----
    private IEnumerator PhaseBuy()
    {
        Begin(4);
        Logger.LogGreen("Phase 5 buying new ore", Logger.DefaultCategory);
        GlobalData.PurchaseAllowed = false;
        while (!IsPlaying) yield return null;
        // Only while the level plays: money that a shot still in flight pays after a loss must not bring the
        // step up over the fail page.
        while (GlobalData.GameStage != 1 || MoneyCounter.TotalMoney.Value < MoneyToStartBuyTutor || IsSwitchingStage || !IsPlaying)
            yield return null;

        StepOn();
        Input.IsEnabled = false;
        GlobalData.StageSwitchAllowed = false;
        yield return darkener.GetDarken();

        var furnace = Furnace(0, 1);
        var ore = furnace == null ? null : LockedOreFor(furnace);
        if (furnace == null || ore == null)
        {
            yield return EndEarly(furnace == null ? "row 0 has no second furnace" : "no locked ore on the belt to buy");
            yield break;
        }
        var orePos = ore.Target();
        var furnacePos = ScreenTarget.AtWorld(furnace.GetCenterPosition());
        Hand.ShowAt(orePos);
        int oreCode = darkener.Highlight(orePos, 1f);
        buyOreTextBlock.Show(buyOreText);

        yield return BuyOre(ore);
        if (Interrupted)
        {
            yield return AgainWhenPlaying(PhaseBuy);
            yield break;
        }

        buyOreTextBlock.Hide(true);
        int furnaceCode = darkener.Highlight(furnacePos, 2f);
        // Bought before a level ended under this phase: it is not offered again.
        if (!furnace.GetAvailable())
        {
            Hand.ShowAt(furnacePos);
            buyFurnaceTextBlock.Show(buyFurnaceText);
            yield return BuyFurnace(furnace);
            if (Interrupted)
            {
                yield return AgainWhenPlaying(PhaseBuy);
                yield break;
            }
            buyFurnaceTextBlock.Hide(true);
        }
        if (CanLoad(furnace, ore))
        {
            Hand.MoveFromTo(orePos, furnacePos, handMoveTime);
            dragTextBlock.Show(dragText);
            yield return _shortDelay;
            yield return WaitToLoad(furnace, ore);
            if (Interrupted)
            {
                yield return AgainWhenPlaying(PhaseBuy);
                yield break;
            }
            dragTextBlock.Hide(true);
        }
        StepOff();
        darkener.HideHighlight(oreCode);
        darkener.HideHighlight(furnaceCode);
        Hand.Hide(false);
        yield return darkener.GetLighten();

        Input.IsEnabled = true;
        GlobalData.StageSwitchAllowed = true;
        yield return PhaseCannon();
    }

    // ---- phase 5: buy a weapon, then set up a further furnace ----
    private IEnumerator PhaseCannon()
    {
        Begin(5);
        GlobalData.PurchaseAllowed = false;
        var platform = LevelContainer.weaponManager?.platformToBuy;
        Logger.LogGreen(string.Format("PhaseCannon waiting for money: {0}", MoneyToStartCannonTutor), LogCat);
        // In either stage, while the level plays: not on the fail page nor during a switch.
        while (MoneyCounter.TotalMoney.Value < MoneyToStartCannonTutor || !IsPlaying || IsSwitchingStage)
            yield return null;

        Logger.LogGreen("PhaseCannon began", LogCat);
        if (platform == null || platform.GetCannon() != null)
        {
            yield return EndEarly("no empty platform to buy");
            yield break;
        }
        StepOn();
        PauseEnemies();
        Input.IsEnabled = false;
        yield return darkener.GetDarken();

        if (GlobalData.GameStage == 1 && !Interrupted)
        {
            var button = ScreenTarget.Asking(UIContainer.StageSwitchUI.GetStageButtonPosition);
            Hand.ShowAt(button);
            GlobalData.StageSwitchAllowed = true;
            int buttonCode = darkener.Highlight(button, 1f);
            while (GlobalData.GameStage == 1 && !Interrupted) yield return null;
            // One switch is all this step asks for: a second tap on the still-shown button would take the
            // player back to the making stage, away from the platform.
            Hand.Hide(true);
            GlobalData.StageSwitchAllowed = false;
            darkener.HideHighlight(buttonCode);
            if (!Interrupted)
            {
                yield return _shortDelay;
                Input.IsEnabled = false;
                // The switch lightens the screen when it ends; the platform is pointed at on a dark one again.
                yield return WaitForSwitchThenDarken();
                // The shooting stage's set-up has resumed the enemies; they wait until the weapon is bought.
                PauseEnemies();
            }
        }

        if (Interrupted)
        {
            yield return AgainWhenPlaying(PhaseCannon);
            yield break;
        }
        var platformPos = platform.Target();
        Hand.ShowAt(platformPos);
        int platformCode = darkener.Highlight(platformPos, 1f);

        yield return WaitToBuyCannon(platform);
        if (Interrupted)
        {
            yield return AgainWhenPlaying(PhaseCannon);
            yield break;
        }

        darkener.HideHighlight(platformCode);
        Hand.Hide(false);
        GlobalData.StageSwitchAllowed = true;
        LevelContainer.levelStageSwitcher?.SetStage1();
        yield return _shortDelay;
        Input.IsEnabled = false;
        GlobalData.StageSwitchAllowed = false;
        yield return PhaseBackFurnace();
    }

    // The second half of phase 5, in the making stage: buy the back furnace and its ore, and load one into the
    // other. A level that ends under it brings back this half alone: the weapon is bought already.
    private IEnumerator PhaseBackFurnace()
    {
        StepOn();
        if (GlobalData.GameStage != 1 && !IsSwitchingStage)
        {
            GlobalData.StageSwitchAllowed = true;
            LevelContainer.levelStageSwitcher?.SetStage1();
            GlobalData.StageSwitchAllowed = false;
        }
        // Screen points of the making stage are only right once its camera is in place.
        yield return WaitForSwitchThenDarken();
        if (Interrupted)
        {
            yield return AgainWhenPlaying(PhaseBackFurnace);
            yield break;
        }
        var furnace = Furnace(1, 0);
        var conveyor = LevelContainer.oreConveyor;
        var ore = furnace == null ? null : LockedOreFor(furnace);
        if (furnace == null || ore == null || conveyor == null)
        {
            yield return EndEarly(furnace == null ? "row 1 has no furnace" : "no locked ore on the belt to buy");
            yield break;
        }
        conveyor.ChooseItem(ore);
        conveyor.SetPositionsNow();
        var furnacePos = ScreenTarget.AtWorld(furnace.GetCenterPosition());
        var orePos = ore.Target();
        darkener.Highlight(furnacePos, 2f);
        darkener.Highlight(orePos, 1f);

        // Bought before the level ended under this step: it is not asked for again.
        if (!furnace.GetAvailable())
        {
            Hand.ShowAt(furnacePos);
            yield return BuyFurnace(furnace);
            if (Interrupted)
            {
                yield return AgainWhenPlaying(PhaseBackFurnace);
                yield break;
            }
        }
        Hand.ShowAt(orePos);
        yield return BuyOre(ore);
        if (Interrupted)
        {
            yield return AgainWhenPlaying(PhaseBackFurnace);
            yield break;
        }

        if (CanLoad(furnace, ore))
        {
            Hand.MoveFromTo(orePos, furnacePos, handMoveTime);
            yield return WaitToLoad(furnace, ore);
            if (Interrupted)
            {
                yield return AgainWhenPlaying(PhaseBackFurnace);
                yield break;
            }
        }
        StepOff();
        Hand.Hide(false);
        yield return darkener.GetLighten();

        Input.IsEnabled = true;
        GlobalData.PurchaseAllowed = true;
        GlobalData.StageSwitchAllowed = true;
        End();
    }

    // ---- pointer queries of the shooting stage ----
    public bool TryCannon(Vector3 pos)
    {
        if (!Cast(pos, config.furnaceMask, out var hit)) return false;
        if (LevelContainer.ammoConveyor?.GetFirstItem() is not WeaponAmmoBase ammo) return false;
        var weapon = hit.Node.GetInParent<WeaponBase>();
        if (weapon == null || !weapon.CanPut(ammo)) return false;
        weapon.LoadAmmo(ammo);
        return true;
    }

    private IEnumerator WaitWeaponLoad()
    {
        while (!Interrupted && !(Input.GetIfPressed() && TryCannon(Input.GetPosition()))) yield return null;
    }

    private IEnumerator WaitToBuyCannon(WeaponPlatformBase target)
    {
        while (!Interrupted && !(Input.GetIfClick() && RayHitsPlatform(Input.GetPosition(), target))) yield return null;
        if (!Interrupted) target.Buy();
    }

    // Any node along the ray counts: the lane's scenery or a weapon in front must not hide the platform.
    private bool RayHitsPlatform(Vector3 pos, WeaponPlatformBase target)
    {
        var camera = GlobalContainer.ActiveCamera;
        if (camera == null) return false;
        var ray = camera.ScreenPointToRay(new Vector2(pos.X, pos.Y));
        int n = World.Physics.RaycastAll(ray, _hits, RayLength, Layers.All);
        for (int i = 0; i < n; i++)
            if (_hits[i].Node.GetInParent<WeaponPlatformBase>() == target) return true;
        return false;
    }

    private readonly RaycastHit[] _hits = new RaycastHit[16];

    // ---- helpers ----
    // A fade of the level's own stage switch may still run; the tutorial's fades wait for it.
    private static bool IsSwitchingStage => LevelContainer.level is TalvenorLevel { IsSwitching: true };

    // The switch sets the new stage up (and its controls on) only once its screen is dark, which can be after
    // the tutorial turned them off; they go off again when it has ended, before the next step is shown.
    private IEnumerator WaitForSwitchThenDarken()
    {
        while (IsSwitchingStage) yield return null;
        Input.IsEnabled = false;
        GlobalData.StageSwitchAllowed = false;
        yield return darkener.GetDarken();
    }

    private static WeaponPlatformBase? Platform(int colon, int order)
    {
        var colons = LevelContainer.weaponManager?.grid?.spawnedColons;
        if (colons == null || colon >= colons.Count) return null;
        var platforms = colons[colon].platforms;
        return order < platforms.Count ? platforms[order] : null;
    }

    /// <summary>
    /// The belt's first locked ore of the furnace's colour, else its first locked ore. A level played again
    /// hands out its opening ore anew, so the first locked ore need not be the one the furnace takes.
    /// </summary>
    private static OreBase? LockedOreFor(FurnaceBase furnace)
    {
        var conveyor = LevelContainer.oreConveyor;
        if (conveyor == null) return null;
        var items = conveyor.Items;
        for (int i = 0; i < items.Count; i++)
            if (items[i].item is OreBase ore && !ore.IsPickable && ore.GetColor() == furnace.color) return ore;
        return conveyor.GetFirstNonPickableItem() as OreBase;
    }

    /// <summary>The ore is bought and of the furnace's colour, and the furnace is open for business.</summary>
    private static bool CanLoad(FurnaceBase furnace, OreBase ore)
    {
        if (!ore.IsPickable)
        {
            Logger.Log("The ore stays locked: too little money to buy it", LogCat);
            return false;
        }
        if (!furnace.GetAvailable() || furnace.color != ore.GetColor())
        {
            Logger.Log($"The {furnace.color} furnace cannot take the {ore.GetColor()} ore", LogCat);
            return false;
        }
        return true;
    }

    private static void PauseEnemies() => (LevelContainer.enemyWaves as Talvenor.Enemies.EnemyManager)?.Pause();

    private static bool IsPlaying => GlobalData.GameState == EGameState.Playing;

    // Set from the moment a step darkens the screen until it hands the game back.
    private bool _stepOn;
    // The level ended (lost, or won) while a step was on; it stays set until the step has left, so a level
    // that is claimed or restarted within a fade still counts as ended.
    private bool _levelEnded;

    /// <summary>The level ended (lost, or won) under a step that is on the screen.</summary>
    private bool Interrupted => _stepOn && _levelEnded;

    private void StepOn()
    {
        _stepOn = true;
        _levelEnded = false;
    }

    private void StepOff()
    {
        _stepOn = false;
        _levelEnded = false;
    }

    protected override void Update()
    {
        if (_stepOn && GlobalData.GameState is EGameState.Win or EGameState.Fail) _levelEnded = true;
    }

    // The page that ends the level must be pressable: the step leaves, and begins again once the level plays.
    private IEnumerator AgainWhenPlaying(Func<IEnumerator> step)
    {
        yield return LeaveInterruptedStep();
        while (!IsPlaying) yield return null;
        yield return step();
    }

    /// <summary>
    /// Takes the step off the screen (hand, texts, marks and the dark screen with its blocker), after the level
    /// ended under it. The level's own flow turns the player's controls back on when it plays again.
    /// </summary>
    private IEnumerator LeaveInterruptedStep()
    {
        StepOff();
        Logger.Log("The level ended during a step; the tutorial goes on after it", LogCat);
        Hand.Hide(true);
        HideTexts();
        darkener.HideAllWhite();
        GlobalData.StageSwitchAllowed = true;
        yield return darkener.GetLighten();
    }
}
