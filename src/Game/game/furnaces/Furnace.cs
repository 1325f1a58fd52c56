using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Routines;
using Game.Sound;
using Game.Sound.Data;
using GameCore.Data;
using GameCore.Sequences;
using Talvenor.Cannons;
using Talvenor.Ores;

namespace Talvenor.Furnaces;

/// <summary>
/// Turns one ore into one ammo item. Every step runs through the furnace's own task client, so loads,
/// smelting and collections queue behind each other, whatever stage is shown.
/// </summary>
public sealed class Furnace : FurnaceBase
{
    public float moveTime = 0.5f;
    public float oreMoveTime1 = 0.3f;
    public float oreMoveTime2 = 0.15f;
    public MainConfig config = null!;
    public FurnaceUnlocker furnaceUnlocker = null!;
    /// <summary>The ore colour's shape on the furnace front; none on furnaces built without one.</summary>
    public Talvenor.UI.ColorMark? colorMark;
    public Node orePlace = null!;
    public Node oreEntrance = null!;
    public FurnaceDoor door = null!;
    public FurnaceProgBar furnaceProgBar = null!;
    public FurnaceProduceEffect furnaceEffects = null!;
    public FurnaceShakeEffect shakeEffect = null!;
    public Node productSpawnPoint = null!;

    private WeaponAmmoBase? _cannonAmmo;
    private DoTaskClient _client = null!;
    private bool _canPut;
    private float _progress;
    private bool _activated;
    private bool _isAvailable = true;
    private PlayingSound? _bakingSound;

    public float Progress => _progress;
    public bool HasProduct => _cannonAmmo != null;
    public WeaponAmmoBase? Product => _cannonAmmo;
    public bool IsActivated => _activated;

    public override void Init()
    {
        _client = new DoTaskClient();
        furnaceProgBar.Set0();
        door.SetClosed();
    }

    public override void Activate()
    {
        if (!_activated && _isAvailable)
        {
            _activated = true;
            _client.Add(door.Open());
            _client.Add(() => _canPut = true);
        }
        _client.Execute();
    }

    public override void SetColor(FurnaceColor color)
    {
        this.color = color;
        furnaceUnlocker.SetColor(color);
        colorMark?.Show(color);
    }

    public override bool CanPut(OreBase ore) => _canPut && ore.GetColor() == color;

    public override bool GetAvailable() => _isAvailable;

    public override Vector3 GetCenterPosition() => orePlace.Position;

    public override void LoadOre(OreBase ore)
    {
        _client.Add(() =>
        {
            _canPut = false;
            _progress = 0f;
            ore.SetHighlight(false);
            ore.Node.SetParent(Node, true);
            Sound?.PlaySound("PickItem");
        });
        // Obtained now, so the ore leaves the conveyor at once.
        _client.Add(ore.MoveTo(new OreMoveArgs
        {
            pointDoor = oreEntrance.Position,
            pointInside = orePlace.Position,
            moveTime = moveTime,
        }));
        _client.Add(shakeEffect.ShakeLoaded);
        _client.Add(door.Close());
        _client.Add(furnaceEffects.StartProductionEffect(false));
        _client.Add(new LongDoTask(Smelting()));
        _client.Add(ore.Hide);
        _client.Add(() => SpawnProduct(ore));
        _client.Add(furnaceEffects.Stop);
        _client.Add(door.Open());
        _client.Execute();
    }

    public override bool PickProduct()
    {
        if (_cannonAmmo == null) return false;
        var product = _cannonAmmo;
        _cannonAmmo = null;
        var target = FlyTarget();
        _client.Add(furnaceProgBar.Set0);
        _client.Add(product.MoveTo(oreEntrance.Position, oreMoveTime1));
        _client.Add(product.MoveTo(target, oreMoveTime2));
        _client.Add(() => UIContainer.StageSwitchUI?.PlayGetEffect());
        _client.Add(() =>
        {
            product.Stock(true);
            _canPut = true;
        });
        _client.Execute();
        return true;
    }

    public override void SetForSale(float cost)
    {
        Node.SetActive(true);
        furnaceUnlocker.cost = cost;
        _canPut = false;
        furnaceUnlocker.SetLocked();
        furnaceUnlocker.onUnlocked += OnUnlocked;
        _isAvailable = false;
    }

    public void OnUnlocked()
    {
        _isAvailable = true;
        furnaceUnlocker.onUnlocked -= OnUnlocked;
        Activate();
    }

    public void SpawnProduct(OreBase ore)
    {
        _cannonAmmo = ore.GetProduct();
        if (_cannonAmmo == null) return;
        _cannonAmmo.Node.SetParent(Node, true);
        _cannonAmmo.InitInFurnace(productSpawnPoint.Position, Node.LocalScale.X);
    }

    private static ISoundManager? Sound => GlobalContainer.SoundManager;

    /// <summary>The world point under the stage button, at the entrance's depth from the camera.</summary>
    private Vector3 FlyTarget()
    {
        var ui = UIContainer.StageSwitchUI;
        var cam = Talvenor.Furnaces.SceneCamera.Active;
        if (ui == null || cam == null || cam.IsDestroyed) return oreEntrance.Position;
        var screen = ui.GetFlyToPos();
        // The document's depth is the camera's z minus the entrance's; its size is what places the point in front.
        float depth = MathF.Abs(cam.Node.Position.Z - oreEntrance.Position.Z);
        if (depth < cam.Near) depth = cam.Near;
        return cam.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, depth));
    }

    private IEnumerator Smelting()
    {
        float T = config.FurnacePrepareTime;
        furnaceProgBar.ShowBar();
        shakeEffect.ShakeSmelting(T);
        _bakingSound = Sound?.PlaySound3D(new SoundPlayArgs().Name("Baking").Loop(true).AutoPlay(true));
        // Resumes from the progress already made (a restored furnace); a zero time is done at once.
        yield return new TimedMotion(T, p =>
        {
            _progress = p;
            furnaceProgBar.SetValue(p);
        }, startProgress: _progress);
        furnaceProgBar.SetValue(_progress);
        _progress = 0f;
        _bakingSound?.Kill();
        _bakingSound = null;
    }

    protected override void OnDestroy()
    {
        // A cleared spot takes its furnace away mid-work: stop its queue and its hum.
        _client?.Refresh();
        _bakingSound?.Kill();
        _bakingSound = null;
    }
}
