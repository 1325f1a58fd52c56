using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using GameCore.Sequences;
using Talvenor.Ores;

namespace Talvenor.Cannons;

/// <summary>A pack of turret bullets, made from ore of the default colour.</summary>
public sealed class TurretAmmoPack : WeaponAmmoBase
{
    public const float HideTime = 0.25f;

    public float Damage = 110f;
    public int AmmoCount = 10;
    public float initialScale = 1f;
    public Vector3 positionOffset;
    public Node movable = null!;
    public Template<AmmoForShooting>? prefab;
    public CannonBallHighlighter highlighter = new();
    public Curve? loadingCurve;
    private bool _isLoaded;
    private bool _isPickable;
    private OreSpawnSettings? _oreSpawnSettings;

    public override bool IsPickable => _isPickable;
    public override BallType AmmoType => BallType.Turret;
    public bool IsLoaded => _isLoaded;
    public override OreSpawnSettings? OreSettings => _oreSpawnSettings;

    public override int GetCount() => AmmoCount;
    public override float GetDamage() => Damage;

    public override List<ICannonBall> GetBalls()
    {
        if (prefab == null)
        {
            GameCore.Logging.Logger.LogRed($"Turret pack '{Node.Name}' has no bullet template", GameCore.Logging.Logger.DefaultCategory);
            return new List<ICannonBall>();
        }
        return AmmoStockManager.GetBullets(AmmoCount, prefab);
    }

    public override void GetBalls(List<ICannonBall> into)
    {
        into.Clear();
        if (prefab == null)
        {
            GameCore.Logging.Logger.LogRed($"Turret pack '{Node.Name}' has no bullet template", GameCore.Logging.Logger.DefaultCategory);
            return;
        }
        AmmoStockManager.GetBullets(AmmoCount, prefab, into);
    }

    public override void Init(OreSpawnSettings oreSettings) => _oreSpawnSettings = oreSettings;

    public override void InitInFurnace(Vector3 position, float furnaceScale)
    {
        movable.Position = position + positionOffset;
        movable.LocalScale = new Vector3(initialScale * furnaceScale);
        movable.Rotation = AmmoFlight.YawDegrees(150f);
    }

    public override DoTask LoadInto(Vector3 position, float scale, float time)
    {
        _isLoaded = true;
        return new LongDoTask(Flying(position, scale, time));
    }

    public override DoTask MoveTo(Vector3 pos1, float time) => new LongDoTask(Flying(pos1, movable.LocalScale.X, time));

    private Tween? _shrink;
    private bool _shrinkForShoot;

    // The shrink is made with the pack (and left unplayed), so emptying a pack allocates nothing.
    protected override void Awake()
    {
        base.Awake();
        MakeShrink();
    }

    private void MakeShrink()
    {
        _shrink = Node.TweenScale(0f, HideTime).OnComplete(() => Stock(_shrinkForShoot));
        _shrink.Kill();
    }

    public override void Stock(bool forShoot)
    {
        forShoot = AmmoStockManager.StaysReady(this, forShoot);
        if (_isLoaded)
        {
            _isLoaded = false;
            // Shrinks away first, then files itself: one shrink per pack, replayed on every pack it empties.
            _shrinkForShoot = forShoot;
            if (_shrink == null) MakeShrink();
            _shrink!.Replay();
            return;
        }
        // The ore unit comes back only when its item is spent: an item waiting for the belt still holds it,
        // or the ore spawner would put the unit's ore on the belt while its ammunition is still to come.
        if (!forShoot && _oreSpawnSettings != null) _oreSpawnSettings.IsSpawned = false;
        Hide();
        AmmoStockManager.TurretStock().Add(this, forShoot);
    }

    /// <summary>Filed at once, without the shrink of a pack that was shot empty.</summary>
    public override void Spend()
    {
        _isLoaded = false;
        Node.KillTweens();
        Stock(false);
    }

    public override void UnStock()
    {
        Node.KillTweens();
        Node.LocalScale = Vector3.One;
        Node.Rotation = AmmoFlight.YawDegrees(180f);
        Node.SetActive(true);
        _isPickable = true;
        if (_oreSpawnSettings != null) _oreSpawnSettings.IsSpawned = true;
    }

    public override void SetHighlight(bool on)
    {
        if (on) highlighter.On();
        else highlighter.Off();
    }

    /// <summary>The ball conveyor's scale does not apply to packs.</summary>
    public override void SetScale(float scaleFactor) { }

    public override void Hide() => movable.SetActive(false);

    private IEnumerator Flying(Vector3 pos, float endScale, float time)
    {
        RaiseOnTaken();
        yield return AmmoFlight.Fly(movable, pos, endScale, time, loadingCurve, levelRotation: true);
    }
}
