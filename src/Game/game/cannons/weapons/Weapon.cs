using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Routines;
using GameCore.Affectables.Damage;
using GameCore.Data;
using GameCore.Sequences;
using Talvenor.Enemies;
using Talvenor.Furnaces;

namespace Talvenor.Cannons;

/// <summary>
/// The cannon: a tapped-in ball flies into the breech, the door closes, the cannon turns to the oldest
/// enemy of its lane, burns the fuse, recoils and fires, then turns forward and opens again. Any hit breaks it.
/// </summary>
public sealed class Weapon : WeaponBase, IDamageable
{
    public const string ShootSound = "CannonShoot";

    public CannonSettings settings = new();
    public FurnaceDoor door = null!;
    public CannonShaker? shaker;
    public Node ballLoadPos = null!;
    public Node ballShootPos = null!;
    public float loadedCannonScale = 0.8f;
    public WeaponRotator rotator = null!;
    public WeaponDestroyEffect? weaponDestroy;
    public WeaponFireSequence fireSequence = null!;
    public ParticleSystem? fuseParticles;

    private bool _isLoaded;
    // The loaded ball has left the barrel: it lands and is spent on its own.
    private bool _launched;
    private DoTaskClient _client = new();
    private WeaponAmmoBase? _cannonAmmo;
    private EnemyLine? _line;
    private List<ICannonBall>? _balls;
    private readonly Action _fire;
    private int _shotIndex;
    // The steps of a load recur on every ball: made once.
    private ShortDoTask? _stepStart, _stepLoaded;
    private readonly ShortDoTask _stepTurnForward, _stepReady;
    private readonly WaitSeconds _fuseWait = new(0f);

    // Made with the weapon, so its first shots allocate nothing (a weapon bought again is a new one).
    public Weapon()
    {
        _fire = LaunchCurrent;
        _stepTurnForward = new ShortDoTask(() => rotator.RotateForward());
        _stepReady = new ShortDoTask(() =>
        {
            _cannonAmmo = null;
            _isLoaded = false;
        });
    }

    public bool IsDamageable { get; set; } = true;
    public bool IsLoaded => _isLoaded;
    public bool IsBroken => !IsDamageable;
    public EnemyLine? Line => _line;
    public WeaponAmmoBase? LoadedAmmo => _cannonAmmo;

    public override void Init(EnemyLine line)
    {
        _client = new DoTaskClient();
        door.SetOpen();
        _line = line;
    }

    public override bool CanPut(WeaponAmmoBase ammo) =>
        !_isLoaded && ammo != null && TakesAmmo(ammo.AmmoType);

    public override void LoadAmmo(WeaponAmmoBase ammo)
    {
        _cannonAmmo = ammo;
        _launched = false;
        var balls = ammo.GetBalls();
        _client.Add(_stepStart ??= new ShortDoTask(() =>
        {
            _isLoaded = true;
            fireSequence.Refresh();
        }));
        _client.Add(ammo.LoadInto(ballLoadPos.Position, loadedCannonScale, settings.loadDuration));
        _client.Add(_stepLoaded ??= new ShortDoTask(() =>
        {
            _cannonAmmo?.SetHighlight(false);
            shaker?.PlayLoaded();
        }));
        _client.Add(door.Close());
        _client.Add(new LongDoTask(FiringBalls(balls)));
        _client.Execute();
    }

    /// <summary>Changes nothing: a cannon's ball in flight finishes on its own and a loaded one is fired.</summary>
    public override void Clean() { }

    public void TakeDamage(DamageArgs args)
    {
        if (!IsDamageable) return;
        // A ball still in the breech leaves play with the cannon, and its ore unit comes back as after a shot.
        SpendUnfired();
        _cannonAmmo?.Hide();
        _isLoaded = true;
        IsDamageable = false;
        _client.Refresh();
        fuseParticles?.Stop();
        rotator.Stop();
        weaponDestroy?.Break();
        WeaponExplosion.Explode(Node.Position, Node.Forward);
        RaiseOnBroken();
    }

    public override bool CanBeRestored => IsBroken && (weaponDestroy == null || weaponDestroy.IsSettled);

    public override void Restore()
    {
        _client.Refresh();
        _cannonAmmo = null;
        _launched = false;
        _balls = null;
        _isLoaded = false;
        IsDamageable = true;
        rotator.Stop();
        rotator.rotatable.Rotation = Quaternion.Identity;
        fireSequence.Refresh();
        weaponDestroy?.Restore();
    }

    // A weapon taken off its platform (refresh, level reload) leaves nothing running on the routine service.
    protected override void OnDestroy()
    {
        _client.Refresh();
        // Taken away loaded (a restart rebuilds the lanes): the ball would stay behind at the breech.
        if (AmmoStockManager.IsAvailable) SpendUnfired();
    }

    private void SpendUnfired()
    {
        if (_cannonAmmo == null || _launched) return;
        _cannonAmmo.Spend();
        _cannonAmmo = null;
    }

    private IEnumerator FiringBalls(List<ICannonBall> balls)
    {
        int n = balls.Count;
        if (n == 0)
        {
            Reopen();
            yield break;
        }
        float timeMod = n == 1 ? 1f : settings.goldenTimeMod;
        _balls = balls;
        for (int i = 0; i < n; i++)
        {
            fuseParticles?.Play();
            fireSequence.TimeMod = timeMod;
            var target = _line?.GetAnyEnemy();
            var own = Node.Position;
            Vector3 aim;
            if (target != null)
            {
                var p = target.GetPosition();
                aim = new Vector3(p.X, own.Y, p.Z);
            }
            else aim = own + new Vector3(0, 0, 10f);
            yield return rotator.GetRotateTo(aim);
            _fuseWait.Seconds = settings.fuseDuration * timeMod;
            yield return _fuseWait;
            _shotIndex = i;
            yield return fireSequence.Play(_fire);
        }
        _balls = null;
        Reopen();
    }

    private void LaunchCurrent()
    {
        var balls = _balls;
        if (balls == null || _shotIndex >= balls.Count) return;
        float damage = _cannonAmmo?.GetDamage() ?? 0f;
        var node = balls[_shotIndex].GetTransform();
        if (node != null && !node.IsDestroyed) node.LocalScale = new Vector3(settings.flightBallScale);
        WeaponBallMover.Rent(settings.flySpeed, ballShootPos, damage).Fire(balls[_shotIndex], _line);
        _launched = true;
        fuseParticles?.Stop();
        GlobalContainer.SoundManager?.PlaySound(ShootSound);
        shaker?.PlayShoot();
    }

    private void Reopen()
    {
        _client.Add(_stepTurnForward);
        _client.Add(door.Open());
        _client.Add(_stepReady);
        _client.Execute();
    }
}
