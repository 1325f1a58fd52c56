using System.Numerics;
using GameCore.Data;
using GameCore.Stats.Money;
using Talvenor.Content.Scenes;
using Talvenor.Cannons;
using Talvenor.Furnaces;

namespace Talvenor.Autoplay.Strategies;

/// <summary>
/// Plays as a careful person would: starts the level, keeps every furnace busy, collects what they
/// make, buys what it can afford, and takes the ammunition to the shooting stage.
/// </summary>
public class SensibleStrategy : IStrategy
{
    public const string StrategyName = "sensible";

    // Frames to let a tap's effect show before looking again (a person's reaction time).
    private const int Settle = 6;
    // Frames to watch the tutorial's answer to a gesture before following the hand again.
    private const int HandWatchFrames = 30;
    private readonly List<Furnace> _furnaces = new();
    private readonly List<WeaponPlatform> _platforms = new();
    private readonly FutileTaps _futile = new();
    private PlayContext? _ctx;
    // Game seconds the shooting stage may offer nothing to do before the player goes back to smelting.
    private const double StuckSeconds = 8;
    private double _idleSince = -1;
    // Game seconds at the furnaces before the player goes shooting with whatever is ready.
    private const double StockUpSeconds = 40;
    private double _makingSince = -1;
    // Went to the shooting stage with nothing its weapons fire; not again until something changes.
    private bool _wentWithUnusable;

    public virtual string Name => StrategyName;

    /// <summary>Whether the player spends money on ore, furnaces and platforms.</summary>
    protected virtual bool Buys => true;

    public IEnumerator<Touch> Play(PlayContext ctx)
    {
        _ctx = ctx;
        while (true)
        {
            var boot = BootScene.Last;
            if (boot == null || LevelScene.Last == null || LevelContainer.level != LevelScene.Last.Level)
            {
                yield return Touch.Up(ctx.Finger);
                continue;
            }
            var ui = boot.UI;
            // Something new to read first (a slow player takes its time here).
            foreach (var t in Notice(ctx)) yield return t;
            // A new game's tutorial: do what its hand shows, as a person would (it holds the game till then).
            var hand = GameCore.GameUI.Additional.Hand.Registered;
            if (hand != null && hand.Gesture is GameCore.GameUI.Additional.HandGesture.Tapping or GameCore.GameUI.Additional.HandGesture.Dragging)
            {
                var from = new Vector2(hand.From.X, hand.From.Y);
                var gesture = hand.Gesture == GameCore.GameUI.Additional.HandGesture.Tapping
                    ? ctx.Tap(from)
                    : ctx.Drag(from, new Vector2(hand.To.X, hand.To.Y), 30);
                foreach (var t in gesture.Concat(AfterHand(ctx))) yield return t;
                continue;
            }
            if (ui.Darkener.IsShown)
            {
                yield return Touch.Up(ctx.Finger);
                continue;
            }
            if (ui.Start.IsOpen)
            {
                foreach (var t in TapUI(ctx, ui.Start.Button.Node)) yield return t;
                continue;
            }
            // The end pages: claim the reward, or restart the level after a loss.
            var reward = boot.LevelDisplay.RewardUI;
            if (reward.IsShown && reward.button.Interactable && reward.button.Node.ActiveInHierarchy)
            {
                foreach (var t in TapUI(ctx, reward.button.Node)) yield return t;
                continue;
            }
            if (ui.Win.IsOpen && ui.Win.Button.Interactable)
            {
                foreach (var t in TapUI(ctx, ui.Win.Button.Node)) yield return t;
                continue;
            }
            if (ui.Fail.IsOpen && ui.Fail.Button.Interactable)
            {
                foreach (var t in TapUI(ctx, ui.Fail.Button.Node)) yield return t;
                continue;
            }
            if (GlobalData.GameState != EGameState.Playing || !ui.Progress.IsOpen)
            {
                yield return Touch.Up(ctx.Finger);
                continue;
            }
            var turn = GlobalData.GameStage == 2 ? ShootingTurn(ctx) : MakingTurn(ctx);
            foreach (var t in turn) yield return t;
        }
    }

    /// <summary>Before each look at the game: nothing here; a slower player reads what just appeared.</summary>
    protected virtual IEnumerable<Touch> Notice(PlayContext ctx) => [];

    /// <summary>The pause after a tap or drag before the next look.</summary>
    protected virtual IEnumerable<Touch> AfterAction(PlayContext ctx) => ctx.React(Settle - 2, Settle + 4);

    /// <summary>The pause after following the tutorial's hand: its answer to the gesture shows first.</summary>
    protected virtual IEnumerable<Touch> AfterHand(PlayContext ctx) => ctx.Wait(HandWatchFrames);

    private IEnumerable<Touch> TapUI(PlayContext ctx, Engine.Core.Node node)
    {
        if (!ctx.TryScreenPointOfUI(node, out var p)) return ctx.Wait(1);
        return ctx.Tap(p).Concat(AfterAction(ctx));
    }

    private IEnumerable<Touch> TapWorld(PlayContext ctx, Vector3 world)
    {
        if (!ctx.TryScreenPointOfWorld(world, out var p)) return ctx.Wait(1);
        _futile.Tapped(world, Signature(), ctx.Now);
        return ctx.Tap(p).Concat(AfterAction(ctx));
    }

    /// <summary>On screen, and not a point whose taps lately changed nothing.</summary>
    private bool CanTap(PlayContext ctx, Vector3 world) => ctx.TryScreenPointOfWorld(world, out _) && !_futile.IsResting(world, ctx.Now);

    /// <summary>What the player sees change after a tap that did something.</summary>
    private static long Signature()
    {
        long h = MakingView.ReadyAmmo();
        h = h * 31 + (MakingView.Belt?.Count ?? 0);
        h = h * 31 + (ShootingView.Belt?.Count ?? 0);
        h = h * 31 + (long)GameCore.Stats.Money.MoneyCounter.TotalMoney.Value;
        h = h * 31 + (MakingView.Current?.GetHashCode() ?? 0);
        h = h * 31 + (ShootingView.Current?.GetHashCode() ?? 0);
        h = h * 31 + GlobalData.GameStage;
        return h;
    }

    /// <summary>One decision in the making stage: collect, buy, load, or go shooting.</summary>
    protected virtual IEnumerable<Touch> MakingTurn(PlayContext ctx)
    {
        MakingView.Furnaces(_furnaces);

        // Finished products first: a full furnace takes no ore.
        // A tap on a furnace that would take the current ore loads it instead of collecting: make an ore
        // of another colour current first.
        var held = MakingView.Current;
        foreach (var f in _furnaces)
        {
            if (!f.GetAvailable() || !f.HasProduct || !CanTap(ctx, MakingView.TapPoint(f))) continue;
            if (held != null && f.CanPut(held))
            {
                var other = MakingView.PickableOreNot(f.color);
                if (other != null && CanTap(ctx, MakingView.TapPoint(other))) return TapWorld(ctx, MakingView.TapPoint(other));
                continue;
            }
            return TapWorld(ctx, MakingView.TapPoint(f));
        }

        if (Buys && GlobalData.PurchaseAllowed)
        {
            var buy = CheapestAffordable(ctx);
            if (buy != null) return buy;
        }

        // An open furnace and an ore of its colour: make that ore current, then tap the furnace.
        var current = MakingView.Current;
        foreach (var f in _furnaces)
        {
            if (current != null && MakingView.IsOpenFor(f, current) && CanTap(ctx, MakingView.TapPoint(f))) return TapWorld(ctx, MakingView.TapPoint(f));
        }
        foreach (var f in _furnaces)
        {
            var ore = MakingView.PickableOre(f.color);
            if (ore == null || !MakingView.IsOpenFor(f, ore)) continue;
            if (CanTap(ctx, MakingView.TapPoint(ore)))
                return TapWorld(ctx, MakingView.TapPoint(ore));
        }

        // Nothing to load: take what the weapons can fire to the shooting stage at once when enemies are
        // on the lanes (they walk on, slowed, while the furnaces are shown), else once the furnaces that
        // make it are done or there is a shot for every weapon; otherwise wait for the furnaces.
        ShootingView.Platforms(_platforms);
        var (cannons, turrets) = ShootingView.WorkingWeapons(_platforms);
        int usable = MakingView.ReadyFor(cannons > 0, turrets > 0) + ShootingView.OnBeltFor(cannons > 0, turrets > 0);
        bool threatened = ShootingView.EnemiesOnLanes(_platforms) > 0;
        // Stocking up has its limit: after a while at the furnaces, go with what there is.
        if (_makingSince < 0 || GlobalData.GameStage != 1) _makingSince = ctx.Now;
        bool waitedEnough = ctx.Now - _makingSince > StockUpSeconds;
        bool worthGoing = usable > 0 && (threatened || waitedEnough || usable >= cannons + turrets || !AnySmelting(cannons > 0, turrets > 0));
        // Weapons that take nothing the furnaces make: go anyway with whatever is ready.
        if (!worthGoing && usable == 0 && MakingView.ReadyAmmo() > 0 && !AnySmelting(true, true) && !_wentWithUnusable)
        {
            worthGoing = true;
            _wentWithUnusable = true;
        }
        if (usable > 0) _wentWithUnusable = false;
        if (worthGoing && GlobalData.StageSwitchAllowed)
        {
            var control = BootScene.Last!.UI.Progress.stage1;
            if (control.IsShown)
            {
                _makingSince = -1;
                return TapUI(ctx, control.button.Node);
            }
        }
        return ctx.Wait(Settle);
    }

    /// <summary>A furnace whose product some weapon fires is busy smelting.</summary>
    private bool AnySmelting(bool forCannons, bool forTurrets)
    {
        foreach (var f in _furnaces)
        {
            if (!f.GetAvailable() || f.HasProduct || f.Progress <= 0f) continue;
            bool turretProduct = f.color == FurnaceColor.Default;
            if (turretProduct ? forTurrets : forCannons) return true;
        }
        return false;
    }

    /// <summary>
    /// Taps the cheapest ore or furnace for sale that the balance covers and whose ammunition a weapon
    /// fires (or will, once a platform for sale of that kind is bought); null when there is none.
    /// </summary>
    private IEnumerable<Touch>? CheapestAffordable(PlayContext ctx)
    {
        float money = MoneyCounter.TotalMoney.Value;
        ShootingView.Platforms(_platforms);
        var (cannons, turrets) = ShootingView.WeaponKinds(_platforms, includeForSale: true);
        bool Useful(FurnaceColor c) => c == FurnaceColor.Default ? turrets > 0 : cannons > 0;
        float bestCost = float.MaxValue;
        Vector3? best = null;
        var ore = MakingView.CheapestLockedOre(Useful);
        if (ore != null && ore.Settings!.price <= money && CanTap(ctx, MakingView.TapPoint(ore)))
        {
            bestCost = ore.Settings.price;
            best = MakingView.TapPoint(ore);
        }
        foreach (var f in _furnaces)
        {
            var u = f.furnaceUnlocker;
            if (u == null || !u.IsLocked || u.cost > money || u.cost >= bestCost || !Useful(f.color)) continue;
            if (!CanTap(ctx, MakingView.TapPoint(f))) continue;
            bestCost = u.cost;
            best = MakingView.TapPoint(f);
        }
        return best is { } p ? TapWorld(ctx, p) : null;
    }

    /// <summary>One decision in the shooting stage: buy a platform, load a weapon, pick a loadable item, or go smelting.</summary>
    protected virtual IEnumerable<Touch> ShootingTurn(PlayContext ctx)
    {
        ShootingView.Platforms(_platforms);
        if (Buys && GlobalData.PurchaseAllowed)
        {
            float money = MoneyCounter.TotalMoney.Value;
            WeaponPlatform? cheapest = null;
            foreach (var p in _platforms)
                if (!p.HasSpawned && p.purchaser != null && !p.purchaser.IsPurchased && p.purchaser.Cost <= money
                    && (cheapest == null || p.purchaser.Cost < cheapest.purchaser.Cost)
                    && CanTap(ctx, ShootingView.TapPoint(p)))
                    cheapest = p;
            if (cheapest != null) return Acted(TapWorld(ctx, ShootingView.TapPoint(cheapest)));
        }

        var current = ShootingView.Current;
        if (current != null)
        {
            var weapon = WeaponFor(current);
            if (weapon != null) return Acted(TapWorld(ctx, ShootingView.TapPoint(weapon)));
        }
        // The current item fits no free weapon: pick one on the belt that does.
        var belt = ShootingView.Belt;
        if (belt != null)
        {
            var items = belt.Items;
            for (int i = 0; i < items.Count; i++)
                if (items[i].item is WeaponAmmoBase ammo && ammo != current && ammo.IsPickable && WeaponFor(ammo) != null
                    && CanTap(ctx, ShootingView.TapPoint(ammo)))
                    return Acted(TapWorld(ctx, ShootingView.TapPoint(ammo)));
        }

        // Nothing to load now: the furnaces are where the next ammunition comes from (this stage waits
        // while they are shown). A loaded weapon fires first, unless it has not for a long while.
        if (_idleSince < 0) _idleSince = ctx.Now;
        bool stuck = ctx.Now - _idleSince > StuckSeconds;
        var control = BootScene.Last!.UI.Progress.stage2;
        if (GlobalData.StageSwitchAllowed && control.IsShown && (AllWeaponsFired() || stuck))
        {
            _idleSince = -1;
            return ctx.Wait(8).Concat(TapUI(ctx, control.button.Node));
        }
        return ctx.Wait(Settle);
    }

    private IEnumerable<Touch> Acted(IEnumerable<Touch> gesture)
    {
        _idleSince = -1;
        return gesture;
    }

    /// <summary>
    /// The free weapon that takes the item and whose lane's first enemy is nearest to it; none while no
    /// lane of such a weapon has an enemy (a shot then flies straight ahead into nothing).
    /// </summary>
    protected virtual WeaponBase? WeaponFor(WeaponAmmoBase ammo)
    {
        WeaponBase? best = null;
        float bestDistance = float.MaxValue;
        foreach (var p in _platforms)
        {
            var w = ShootingView.WorkingWeapon(p);
            if (w == null || !w.CanPut(ammo) || !IsOnScreen(w)) continue;
            var enemy = ShootingView.LineOf(w)?.GetFirstEnemy();
            if (enemy == null) continue;
            float d = Vector3.DistanceSquared(enemy.GetPosition(), w.Node.Position);
            if (d < bestDistance) { bestDistance = d; best = w; }
        }
        return best;
    }

    /// <summary>The platforms as last looked at.</summary>
    protected List<WeaponPlatform> Platforms => _platforms;

    protected bool IsOnScreen(WeaponBase w) => _ctx != null && CanTap(_ctx, ShootingView.TapPoint(w));

    /// <summary>No weapon still holds a shot it has not fired (leaving would freeze it until the next visit).</summary>
    private bool AllWeaponsFired()
    {
        foreach (var p in _platforms)
        {
            var w = ShootingView.WorkingWeapon(p);
            if (w is Weapon cannon && cannon.IsLoaded) return false;
            if (w is Turret turret && turret.IsLoaded) return false;
        }
        return true;
    }

}
