using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Routines;
using GameCore.Affectables.Damage;
using GameCore.Data;
using GameCore.Sequences;
using Talvenor.Enemies;

namespace Talvenor.Cannons;

/// <summary>
/// The turret: a tapped-in pack's bullets leave one by one, each at the oldest enemy of the lane (or a
/// neighbour lane) once it is within <see cref="ShootMaxDist"/>; then the pack shrinks into the stock.
/// Any hit breaks it.
/// </summary>
public sealed class Turret : WeaponBase, IDamageable
{
    public const float ShootMaxDist = 38f;
    public const string ShootSound = "TurretShoot";

    public TurretSettings settings = new();
    public Node loadPosition = null!;
    public Node ballShootPos = null!;
    public WeaponFireSequence fireSequence = null!;
    public WeaponDestroyEffect? weaponDestroy;
    public TurretDisplay display = null!;
    public WeaponRotator rotator = null!;

    private WeaponAmmoBase? _cannonAmmo;
    private EnemyLine? _line;
    private bool _isLoaded;
    private DoTaskClient _client = new();
    private List<ICannonBall>? _balls;
    // Filled afresh by every pack; emptied as bullets fire or go back unfired.
    private readonly List<ICannonBall> _packBalls = new();
    private int _shot;
    private readonly Action _fire;
    // The steps of a load recur on every pack: made once.
    private ShortDoTask? _stepStart, _stepShoot;
    private readonly ShortDoTask _stepCleanUp;

    // Made with the turret, so its first pack's shots allocate nothing (a turret bought again is a new one).
    public Turret()
    {
        _fire = FireCurrent;
        _stepCleanUp = new ShortDoTask(CleanUpAfterShooting);
    }
    private readonly WaitSeconds _delay = new(0f);

    public bool IsDamageable { get; set; } = true;
    public bool IsLoaded => _isLoaded;
    public bool IsBroken => !IsDamageable;
    public EnemyLine? Line => _line;
    public WeaponAmmoBase? LoadedAmmo => _cannonAmmo;

    public override void Init(EnemyLine line)
    {
        _line = line;
        _client = new DoTaskClient();
        display.SetCount(0);
        display.Hide();
    }

    private LongDoTask? _shooting;

    public override bool CanPut(WeaponAmmoBase ammo) => !_isLoaded && ammo != null && TakesAmmo(ammo.AmmoType);

    public override void LoadAmmo(WeaponAmmoBase ammo)
    {
        _cannonAmmo = ammo;
        _client.Add(_stepStart ??= new ShortDoTask(() =>
        {
            var pack = _cannonAmmo!;
            _isLoaded = true;
            pack.Node.SetParent(fireSequence.movable, true);
            display.Show();
            display.SetCount(pack.GetCount());
            pack.SetHighlight(false);
        }));
        _client.Add(ammo.LoadInto(loadPosition.Position, settings.ammoScale, settings.loadTime));
        // Made with the load (the routine's body only runs when the pack has arrived), so the frame the
        // shooting begins allocates nothing.
        _shooting = new LongDoTask(Shooting());
        _client.Add(_stepShoot ??= new ShortDoTask(() =>
        {
            _client.Add(_shooting ?? new LongDoTask(Shooting()));
            _shooting = null;
            _client.Add(_stepCleanUp);
        }));
        _client.Execute();
    }

    /// <summary>The level has ended: the pack goes back to the stock at once and the turret is ready again.</summary>
    public override void Clean()
    {
        StopAllRoutines();
        _client.Refresh();
        ReturnUnfiredBullets();
        if (_cannonAmmo != null)
        {
            // A broken turret's pack left play when it broke.
            if (!IsBroken) _cannonAmmo.Stock(false);
            _cannonAmmo = null;
        }
        // A broken turret stays debris and keeps refusing loads.
        _isLoaded = IsBroken;
        display.SetCount(0);
        display.Hide();
        if (!IsBroken) rotator.RotateForward();
    }

    /// <summary>
    /// Breaks the turret. Unlike the pack's road in a working turret, a broken one stops shooting: its
    /// remaining bullets go back to the bullet queue unfired, and the pack, like a cannon's loaded ball,
    /// is hidden and spent, its ore unit free again. It refuses every load from then on.
    /// </summary>
    public void TakeDamage(DamageArgs args)
    {
        if (IsBroken) return;
        weaponDestroy?.Break();
        _isLoaded = true;
        IsDamageable = false;
        _client.Refresh();
        rotator.Stop();
        ReturnUnfiredBullets();
        // The pack leaves play with the turret, and its ore unit comes back as a spent pack's does.
        _cannonAmmo?.Spend();
        _cannonAmmo = null;
        display.Hide();
        WeaponExplosion.Explode(Node.Position, Node.Forward);
        RaiseOnBroken();
    }

    public override bool CanBeRestored => IsBroken && (weaponDestroy == null || weaponDestroy.IsSettled);

    public override void Restore()
    {
        _client.Refresh();
        StopAllRoutines();
        ReturnUnfiredBullets();
        _cannonAmmo = null;
        _isLoaded = false;
        IsDamageable = true;
        rotator.Stop();
        rotator.rotatable.Rotation = Quaternion.Identity;
        fireSequence.Refresh();
        weaponDestroy?.Restore();
    }

    protected override void OnDestroy()
    {
        _client.Refresh();
        ReturnUnfiredBullets();
        // Taken away loaded (a restart rebuilds the lanes): the pack goes with it, but its ore unit comes back.
        if (_cannonAmmo != null && AmmoStockManager.IsAvailable) _cannonAmmo.Spend();
        _cannonAmmo = null;
    }

    private void CleanUpAfterShooting()
    {
        _cannonAmmo?.Stock(false);
        _isLoaded = false;
        _cannonAmmo = null;
        display.Hide();
    }

    private IEnumerator Shooting()
    {
        var balls = _packBalls;
        _cannonAmmo!.GetBalls(balls);
        _balls = balls;
        int n = balls.Count;
        var delay = _delay;
        delay.Seconds = settings.delayBetweenShots;
        for (int i = n - 1; i >= 0; i--)
        {
            ICannonTarget? target;
            while (true)
            {
                target = _line?.GetAnyEnemy();
                while (target == null)
                {
                    yield return null;
                    target = _line?.GetAnyEnemy();
                }
                // Waits for this enemy to come within range; one that leaves its lane meanwhile (killed
                // by another weapon) is given up for the next one, so a dead enemy out of range cannot
                // hold the turret for good.
                while (Vector3.Distance(ballShootPos.Position, target.GetPosition()) >= ShootMaxDist && OnAnyLine(target))
                    yield return null;
                if (OnAnyLine(target)) break;
            }
            var p = target.GetPosition();
            yield return rotator.GetRotateTo(new Vector3(p.X, Node.Position.Y, p.Z));
            _shot = i;
            yield return fireSequence.Play(_fire);
            yield return delay;
        }
        _balls = null;
        rotator.RotateForward();
    }

    private bool OnAnyLine(ICannonTarget target)
    {
        if (_line == null) return false;
        if (_line.HasEnemy(target)) return true;
        var others = _line.otherLines;
        for (int i = 0; i < others.Count; i++)
            if (others[i].HasEnemy(target)) return true;
        return false;
    }

    private void FireCurrent()
    {
        var balls = _balls;
        if (balls == null || _shot >= balls.Count) return;
        display.SetCount(_shot);
        var ball = balls[_shot];
        // Fired bullets leave the list: what stays in it was never fired.
        balls.RemoveAt(_shot);
        WeaponBallMover.Rent(settings.flySpeed, ballShootPos, settings.damage).Fire(ball, _line);
        GlobalContainer.SoundManager?.PlaySound(ShootSound);
    }

    private void ReturnUnfiredBullets()
    {
        var balls = _balls;
        _balls = null;
        if (balls == null) return;
        for (int i = 0; i < balls.Count; i++)
        {
            var b = balls[i];
            var node = b.GetTransform();
            if (node == null || node.IsDestroyed) continue;
            b.Hide();
            AmmoStockManager.AddBullet(b);
        }
        balls.Clear();
    }
}
