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
        while (GlobalData.GameStage != 2 || IsSwitchingStage) yield return null;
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

        _watchLevel = true;
        yield return WaitWeaponLoad();
        if (Interrupted)
        {
            yield return LeaveInterruptedStep();
            yield return PhaseBuy();
            yield break;
        }
        _watchLevel = false;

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
        while (GlobalData.GameState != EGameState.Playing) yield return null;
        while (GlobalData.GameStage != 1 || MoneyCounter.TotalMoney.Value < MoneyToStartBuyTutor || IsSwitchingStage) yield return null;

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

        buyOreTextBlock.Hide(true);
        int furnaceCode = darkener.Highlight(furnacePos, 2f);
        Hand.ShowAt(furnacePos);
        buyFurnaceTextBlock.Show(buyFurnaceText);

        yield return BuyFurnace(furnace);

        buyFurnaceTextBlock.Hide(true);
        if (CanLoad(furnace, ore))
        {
            Hand.MoveFromTo(orePos, furnacePos, handMoveTime);
            dragTextBlock.Show(dragText);
            yield return _shortDelay;
            yield return WaitToLoad(furnace, ore);
            dragTextBlock.Hide(true);
        }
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
        while (MoneyCounter.TotalMoney.Value < MoneyToStartCannonTutor || GlobalData.GameState != EGameState.Playing || IsSwitchingStage)
            yield return null;

        Logger.LogGreen("PhaseCannon began", LogCat);
        if (platform == null || platform.GetCannon() != null)
        {
            yield return EndEarly("no empty platform to buy");
            yield break;
        }
        PauseEnemies();
        Input.IsEnabled = false;
        _watchLevel = true;
        yield return darkener.GetDarken();

        if (GlobalData.GameStage == 1)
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
            yield return _shortDelay;
            Input.IsEnabled = false;
            // The switch lightens the screen when it ends; the platform is pointed at on a dark one again.
            yield return WaitForSwitchThenDarken();
            // The shooting stage's set-up has resumed the enemies; they wait until the weapon is bought.
            PauseEnemies();
        }

        if (Interrupted)
        {
            yield return StartPhaseCannonAgain();
            yield break;
        }
        var platformPos = platform.Target();
        Hand.ShowAt(platformPos);
        int platformCode = darkener.Highlight(platformPos, 1f);

        yield return WaitToBuyCannon(platform);
        if (Interrupted)
        {
            yield return StartPhaseCannonAgain();
            yield break;
        }
        _watchLevel = false;

        darkener.HideHighlight(platformCode);
        Hand.Hide(false);
        GlobalData.StageSwitchAllowed = true;
        LevelContainer.levelStageSwitcher?.SetStage1();
        yield return _shortDelay;

        Input.IsEnabled = false;
        GlobalData.StageSwitchAllowed = false;
        // Screen points of the making stage are only right once its camera is in place.
        yield return WaitForSwitchThenDarken();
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
        Hand.ShowAt(furnacePos);

        yield return BuyFurnace(furnace);
        Hand.ShowAt(orePos);
        yield return BuyOre(ore);

        if (CanLoad(furnace, ore))
        {
            Hand.MoveFromTo(orePos, furnacePos, handMoveTime);
            yield return WaitToLoad(furnace, ore);
        }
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

    // Set while a step waits on the player in the shooting stage, where the level can still be lost.
    private bool _watchLevel;

    /// <summary>The level ended (lost, or won) while a shooting-stage step waited on the player.</summary>
    private bool Interrupted => _watchLevel && GlobalData.GameState is EGameState.Win or EGameState.Fail;

    // Lost under the tutorial's hand: once the level plays again, phase 5 starts over.
    private IEnumerator StartPhaseCannonAgain()
    {
        yield return LeaveInterruptedStep();
        while (GlobalData.GameState != EGameState.Playing) yield return null;
        yield return PhaseCannon();
    }

    /// <summary>Takes the step off the screen and hands the game back, after the level ended under it.</summary>
    private IEnumerator LeaveInterruptedStep()
    {
        _watchLevel = false;
        Logger.Log("The level ended during a step; the tutorial goes on after it", LogCat);
        Hand.Hide(true);
        HideTexts();
        yield return darkener.GetLighten();
        Input.IsEnabled = true;
        GlobalData.StageSwitchAllowed = true;
    }
}
