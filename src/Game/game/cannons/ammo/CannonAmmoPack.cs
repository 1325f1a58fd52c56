using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Routines;
using Engine.Tweening;
using GameCore.Sequences;
using Talvenor.Ores;

namespace Talvenor.Cannons;

/// <summary>An ammo item carrying three model balls that fly into the weapon one after the other.</summary>
public sealed class CannonAmmoPack : WeaponAmmoBase
{
    public float modelsFlyDelay = 0.15f;
    public float initialScale = 1f;
    public Vector3 positionOffset;
    public Node movable = null!;
    public Node scalable = null!;
    public List<AmmoForShooting> models = new();
    public CannonBallHighlighter highlighter = new();
    public Collider? collider;
    public Curve? loadingCurve;
    private OreSpawnSettings? _oreSpawnSettings;
    private readonly DoTaskClient _client = new();

    public override bool IsPickable => true;
    public override BallType AmmoType => BallType.Turret;

    /// <summary>Always 3, whatever the number of models.</summary>
    public override int GetCount() => 3;
    public override float GetDamage() => 1f;

    public override List<ICannonBall> GetBalls()
    {
        var list = new List<ICannonBall>(models.Count);
        for (int i = 0; i < models.Count; i++) list.Add(models[i]);
        return list;
    }

    public override void GetBalls(List<ICannonBall> into)
    {
        into.Clear();
        for (int i = 0; i < models.Count; i++) into.Add(models[i]);
    }

    public override void Init(OreSpawnSettings oreSettings) => _oreSpawnSettings = oreSettings;

    public override void InitInFurnace(Vector3 position, float furnaceScale)
    {
        movable.Position = position + positionOffset;
        movable.LocalScale = new Vector3(initialScale * furnaceScale);
        movable.Rotation = AmmoFlight.YawDegrees(150f);
    }

    public override DoTask MoveTo(Vector3 pos1, float time) => new LongDoTask(FlyingAsOne(pos1, time));

    public override DoTask LoadInto(Vector3 position, float scale, float time) => new LongDoTask(FlyingSequential(position, scale, time));

    /// <summary>
    /// A collected pack waits in the turret stock for the ammo belt like any other item. A spent one
    /// gives its ore unit back and leaves: its models flew as bullets and now belong to the bullet queue,
    /// so filed again it would come back from a furnace empty.
    /// </summary>
    public override void Stock(bool forShoot)
    {
        Hide();
        // The ore unit comes back only when its item is spent: an item waiting for the belt still holds it,
        // or the ore spawner would put the unit's ore on the belt while its ammunition is still to come.
        if (!forShoot && _oreSpawnSettings != null) _oreSpawnSettings.IsSpawned = false;
        if (forShoot)
        {
            AmmoStockManager.TurretStock().Add(this, true);
            return;
        }
        if (!Node.IsDestroyed) Node.Destroy();
    }

    public override void UnStock()
    {
        if (_oreSpawnSettings != null) _oreSpawnSettings.IsSpawned = true;
        Node.SetActive(true);
        movable.SetActive(true);
    }

    public override OreSpawnSettings? OreSettings => _oreSpawnSettings;

    public override void Hide()
    {
        _client.Refresh();
        movable.SetActive(false);
    }

    public override void SetScale(float scaleFactor) => scalable.LocalScale = new Vector3(scaleFactor);

    public override void SetHighlight(bool on)
    {
        _client.Add(() => { if (collider != null) collider.Enabled = false; });
        _client.Add(() => { if (on) highlighter.On(); else highlighter.Off(); });
        _client.Execute();
    }

    private IEnumerator FlyingAsOne(Vector3 pos, float time)
    {
        RaiseOnTaken();
        var start = movable.Position;
        yield return new TimedMotion(time, p => movable.Position = p >= 1f ? pos : start + (pos - start) * p, loadingCurve, owner: movable);
    }

    private IEnumerator FlyingSequential(Vector3 pos, float scale, float time)
    {
        RaiseOnTaken();
        var delay = new WaitSeconds(modelsFlyDelay);
        for (int i = 0; i < models.Count; i++)
        {
            var model = models[i];
            model.Node.SetParent(Node.Parent, true);
            var handle = StartRoutine(FlyingModel(model, pos, scale, time));
            if (i == models.Count - 1) yield return handle;
            else yield return delay;
        }
    }

    private IEnumerator FlyingModel(AmmoForShooting model, Vector3 pos, float endScale, float time) =>
        AmmoFlight.Fly(model.Node, pos, endScale, time, loadingCurve);
}
