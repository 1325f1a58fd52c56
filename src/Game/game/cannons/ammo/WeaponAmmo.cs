using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Tweening;
using GameCore.Sequences;
using Talvenor.Ores;

namespace Talvenor.Cannons;

/// <summary>One cannon ball, normal or golden.</summary>
public sealed class WeaponAmmo : WeaponAmmoBase, ICannonBall
{
    public BallType ballType = BallType.Cannon;
    public float Damage = 75f;
    public float initialScale = 0.36f;
    public Node movable = null!;
    public CannonBallHighlighter highlighter = new();
    public Curve? loadingCurve;
    public ParticleSystem? fireParticles;
    public ParticleSystem? explodeParticles;
    private OreSpawnSettings? _oreSpawnSettings;

    public override bool IsPickable => true;
    public override BallType AmmoType => ballType;
    public override OreSpawnSettings? OreSettings => _oreSpawnSettings;

    public override int GetCount() => 1;
    public override float GetDamage() => Damage;
    // Asked on every load; the list only ever holds the ball itself, so one is kept.
    private List<ICannonBall>? _self;

    public override List<ICannonBall> GetBalls()
    {
        var list = _self ??= new List<ICannonBall>(1);
        if (list.Count != 1 || list[0] != this)
        {
            list.Clear();
            list.Add(this);
        }
        return list;
    }

    public override void Init(OreSpawnSettings oreSettings) => _oreSpawnSettings = oreSettings;

    public override void InitInFurnace(Vector3 position, float furnaceScale)
    {
        Node.LocalScale = new Vector3(initialScale * furnaceScale);
        Node.Position = position;
    }

    public override DoTask MoveTo(Vector3 pos1, float time) => new LongDoTask(Flying(pos1, movable.LocalScale.X, time));

    public override DoTask LoadInto(Vector3 position, float scale, float time) => new LongDoTask(Flying(position, scale, time));

    public override void SetScale(float scaleFactor) => movable.LocalScale = new Vector3(scaleFactor);

    public override void SetHighlight(bool on)
    {
        if (on) highlighter.On();
        else highlighter.Off();
    }

    public override void Stock(bool forShoot)
    {
        forShoot = AmmoStockManager.StaysReady(this, forShoot);
        // The ore unit comes back only when its item is spent: an item waiting for the belt still holds it,
        // or the ore spawner would put the unit's ore on the belt while its ammunition is still to come.
        if (!forShoot && _oreSpawnSettings != null) _oreSpawnSettings.IsSpawned = false;
        Hide();
        // A ball set to the packs' type is misconfigured: it belongs to no stock, so no turret is handed a ball.
        if (ballType != BallType.Turret) AmmoStockManager.StockOf(ballType).Add(this, forShoot);
    }

    public override void UnStock()
    {
        if (_oreSpawnSettings != null) _oreSpawnSettings.IsSpawned = true;
        if (explodeParticles != null)
        {
            var fx = explodeParticles.Node;
            fx.SetParent(Node, false);
            fx.LocalPosition = Vector3.Zero;
            fx.LocalScale = Vector3.One;
        }
        Node.SetActive(true);
    }

    public override void Hide() => movable.SetActive(false);

    public Node GetTransform() => Node;

    public void PlayFire() => fireParticles?.Play();

    public void Hit()
    {
        if (explodeParticles != null)
        {
            var fx = explodeParticles.Node;
            fx.SetParent(Node.Parent, true);
            fx.LocalScale = Vector3.One;
            explodeParticles.Play();
        }
        Stock(false);
    }

    private IEnumerator Flying(Vector3 pos, float endScale, float time)
    {
        RaiseOnTaken();
        yield return AmmoFlight.Fly(movable, pos, endScale, time, loadingCurve);
    }
}
