/*
 * Runs one weapon slot of a lane through its cycle of empty, filled and broken. Buy and UnlockNow
 * both end in Spawn, which mends settled debris or builds a new weapon, listens for its break and
 * lists it with the lane. OnBroken takes it off the lane again, keeps it as debris and puts the
 * slot back up for sale, while Refresh clears weapon and debris together. SetLine has to come
 * before a spawn, because Spawn is where the weapon receives its lane.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Tweening;
using GameCore.Affectables.Damage;
using GameCore.Data;
using GameCore.Logging;
using GameCore.Stats.Money;
using Talvenor.Enemies;

namespace Talvenor.Cannons;

/// <summary>
/// A platform made for one kind of weapon, on one lane, in one of the lane's weapon slots. Buying places
/// the weapon with a short scale-up; a broken weapon leaves the platform buyable again.
/// </summary>
public sealed class WeaponPlatform : WeaponPlatformBase
{
    public const float SpawnScaleTime = 0.25f;

    public int order;
    public ECannonType cannonType;
    public Node approachPosition = null!;
    public Node spawnPoint = null!;
    public Collider? collider;
    private bool _hasSpawned;
    /// <summary>
    /// Still refers to the weapon after a break; _hasSpawned is what stops a second purchase.
    /// </summary>
    private WeaponBase? _instance;
    private CannonEnemyTarget? _enemyTarget;
    private EnemyLine? _line;
    private readonly List<WeaponBase> _brokenWeapons = new();
    /// <summary>
    /// Made by the first spawn and reused by later ones, and the same delegate is what Unsubscribe
    /// removes.
    /// </summary>
    private Action<WeaponBase>? _onBroken;

    public bool HasSpawned => _hasSpawned;
    public EnemyLine? Line => _line;
    public CannonEnemyTarget? EnemyTarget => _enemyTarget;
    public IReadOnlyList<WeaponBase> BrokenWeapons => _brokenWeapons;

    public override void Init() => purchaser.Init(false);

    public override void SetLine(EnemyLine line) => _line = line;

    public override WeaponBase? GetCannon() => _instance != null && !_instance.IsDestroyed ? _instance : null;

    public override void Buy()
    {
        if (_hasSpawned) return;
        // On true the money is already taken and the price hidden; on false neither has changed,
        // so leaving here needs no undoing.
        if (!purchaser.TryPurchase()) return;
        Spawn(true);
        SetCollider(false);
        _hasSpawned = true;
    }

    public override void UnlockNow()
    {
        var old = GetCannon();
        if (old != null)
        {
            if (_enemyTarget != null && _line != null) _line.RemoveCannon(_enemyTarget);
            // Done before the destroy, so the outgoing weapon can no longer reach OnBroken and
            // reopen the slot.
            Unsubscribe(old);
            old.Node.Destroy();
            _instance = null;
        }
        Spawn(true);
        SetCollider(false);
        _hasSpawned = true;
        // Marks the slot as purchased without charging the balance or playing the purchase
        // particles and sound, unlike Buy.
        purchaser.Init(true);
    }

    public override void Refresh()
    {
        _hasSpawned = false;
        SetCollider(true);
        purchaser.Init(false);
        // The lane is given the same target object that Spawn added, so the field is cleared only
        // afterwards.
        if (_enemyTarget != null && _line != null) _line.RemoveCannon(_enemyTarget);
        _enemyTarget = null;
        var weapon = GetCannon();
        if (weapon != null)
        {
            Unsubscribe(weapon);
            weapon.Node.Destroy();
        }
        _instance = null;
        // A rebuilt lane starts clean: the debris of earlier breaks goes too.
        for (int i = 0; i < _brokenWeapons.Count; i++)
            if (!_brokenWeapons[i].IsDestroyed && !_brokenWeapons[i].Node.IsDestroyed) _brokenWeapons[i].Node.Destroy();
        _brokenWeapons.Clear();
    }

    private void Spawn(bool animated)
    {
        var repo = GlobalContainer.CannonsRepository;
        if (repo == null)
        {
            Logger.LogRed($"No weapon catalogue: platform '{Node.Name}' stays empty", Logger.DefaultCategory);
            return;
        }
        // A weapon that broke here and whose debris is gone is mended rather than a new one built.
        var weapon = TakeRestorable();
        if (weapon == null)
        {
            var template = repo.Get(cannonType)?.prefab;
            if (template == null)
            {
                Logger.LogRed($"The weapon catalogue has no {cannonType} weapon: platform '{Node.Name}' stays empty", Logger.DefaultCategory);
                return;
            }
            weapon = World.Instantiate(template, Node);
        }
        var node = weapon.Node;
        node.Position = spawnPoint.Position;
        node.Rotation = spawnPoint.Rotation;
        // OnBroken unsubscribes at each break, so a mended weapon passing through here again is
        // still subscribed once.
        weapon.OnBroken += _onBroken ??= OnBroken;
        if (_line != null) weapon.Init(_line);
        else Logger.LogRed($"Platform '{Node.Name}' has no lane; its weapon will not fire", Logger.DefaultCategory);
        _instance = weapon;
        if (weapon is IDamageable damageable)
        {
            _enemyTarget = new CannonEnemyTarget(approachPosition, damageable);
            _line?.AddCannon(_enemyTarget, order);
        }
        if (animated)
        {
            // Starts from nothing and reaches full size after 0.25 seconds.
            node.LocalScale = Vector3.Zero;
            node.TweenScale(1f, SpawnScaleTime).SetEase(Ease.Linear);
        }
    }

    /// <summary>
    /// Searches oldest break first: if entry 0 is still settling and entry 1 can be restored, entry
    /// 1 is mended and entry 0 stays listed. Removing inside the loop is harmless because the
    /// method returns straight after.
    /// </summary>
    private WeaponBase? TakeRestorable()
    {
        for (int i = 0; i < _brokenWeapons.Count; i++)
        {
            var w = _brokenWeapons[i];
            if (w.IsDestroyed || w.Node.IsDestroyed || w.GetCannonType() != cannonType || !w.CanBeRestored) continue;
            _brokenWeapons.RemoveAt(i);
            w.Restore();
            return w;
        }
        return null;
    }

    private void OnBroken(WeaponBase weapon)
    {
        Unsubscribe(weapon);
        _brokenWeapons.Add(weapon);
        _hasSpawned = false;
        purchaser.Init(false);
        // Init shows the price but does not colour it, and a break does not change the balance, so
        // the colour is set here: a cost of 100 against a balance of 80 gets notEnoughColor.
        purchaser.CheckPurchaseAbility(MoneyCounter.TotalMoney.Value);
        SetCollider(true);
        // Last: losing the lane fails the level, and the platform must already read as empty then.
        var target = _enemyTarget;
        if (target != null && _line != null) _line.RemoveCannon(target);
    }

    private void Unsubscribe(WeaponBase weapon)
    {
        if (_onBroken != null) weapon.OnBroken -= _onBroken;
    }

    private void SetCollider(bool on)
    {
        if (collider != null && !collider.IsDestroyed) collider.Enabled = on;
    }
}
