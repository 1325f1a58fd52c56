using System.Collections;
using System.Numerics;
using Engine.Core;
using GameCore.Data;
using Talvenor.Enemies;

namespace Talvenor.Cannons;

/// <summary>
/// Flies one shot flat from the muzzle toward the oldest enemy of the weapon's lane, following it as it
/// moves, and hits it on arrival; with no enemy the shot flies <see cref="EmptyShotDistance"/> and is
/// spent. The flight runs on the global routine service, so it outlives the weapon that fired it.
/// Movers are reused: <see cref="Rent"/> takes a free one and a finished flight gives itself back.
/// </summary>
public sealed class WeaponBallMover : IEnumerator
{
    public const float EmptyShotDistance = 70f;

    private float _speed;
    private float _damage;
    private Node _startPoint = null!;
    private Vector3 _startPos;
    private Vector3 _forwardDir;

    private ICannonBall? _ball;
    private EnemyLine? _line;
    private ICannonTarget? _target;
    private Vector3 _direction;
    private float _flown;
    private float _targetDistance;
    private bool _started;

    public WeaponBallMover(float speed, Node startPoint, float damage) => Setup(speed, startPoint, damage);

    /// <summary>A free mover set up as the constructor would.</summary>
    public static WeaponBallMover Rent(float speed, Node startPoint, float damage)
    {
        var free = WeaponShots.Current.FreeMovers;
        if (free.Count == 0) return new WeaponBallMover(speed, startPoint, damage);
        var m = free.Pop();
        m.Setup(speed, startPoint, damage);
        return m;
    }

    private void Setup(float speed, Node startPoint, float damage)
    {
        _speed = speed;
        _damage = damage;
        _startPoint = startPoint;
        _startPos = startPoint.Position;
        var f = startPoint.Forward;
        // Flattened, and deliberately not normalised again: a tilted muzzle shoots a little slower.
        _forwardDir = new Vector3(f.X, 0f, f.Z);
        _ball = null;
        _line = null;
        _target = null;
        _started = false;
    }

    public Vector3 StartPosition => _startPos;
    public Vector3 ForwardDirection => _forwardDir;
    public Node StartPoint => _startPoint;

    /// <summary>Launches the ball.</summary>
    public void Fire(ICannonBall ball, EnemyLine? line)
    {
        _ball = ball;
        _line = line;
        _started = false;
        ball.PlayFire();
        WeaponShots.Current.Fired++;
        GlobalContainer.RoutineService.StartCor(this);
    }

    object? IEnumerator.Current => null;

    void IEnumerator.Reset() => _started = false;

    public bool MoveNext()
    {
        var ball = _ball;
        if (ball == null) return false;
        var node = ball.GetTransform();
        if (node == null || node.IsDestroyed)
        {
            // The level that held the ball is gone; nothing is left to hit or to stock.
            Release();
            return false;
        }
        if (!_started)
        {
            _started = true;
            node.Position = _startPos;
            _flown = 0f;
            _targetDistance = EmptyShotDistance;
            _target = _line?.GetAnyEnemy();
            _direction = _forwardDir;
            if (_target != null) Aim(_startPos);
            if (_direction != Vector3.Zero) node.LookAt(node.Position + _direction);
        }
        if (_flown < _targetDistance)
        {
            float step = World.Current.Time.DeltaTime * _speed;
            node.Position += step * _direction;
            _flown += step;
            if (_target != null) Aim(node.Position);
            else TakeLateTarget(node.Position);
            return true;
        }
        var target = _target;
        var direction = _direction;
        float damage = _damage;
        Release();
        target?.Damage(direction, damage);
        ball.Hit();
        return false;
    }

    /// <summary>
    /// Steers from where the shot is now toward the target's current position at the muzzle's height; the
    /// flight ends once it has covered what it flew so far plus what is left. Steering from the muzzle
    /// instead would land a shot at an enemy walking across the lane well beside it.
    /// </summary>
    private void Aim(Vector3 from, bool fresh = false)
    {
        var p = _target!.GetPosition();
        var aim = new Vector3(p.X, _startPos.Y, p.Z);
        var v = aim - new Vector3(from.X, _startPos.Y, from.Z);
        float length = v.Length();
        // Reached or just passed: the flight ends here, hitting along the way it came.
        if (!fresh && _flown > 0f && Vector3.Dot(v, _direction) <= 0f)
        {
            _targetDistance = _flown;
            return;
        }
        _targetDistance = _flown + length;
        _direction = length > 0.00001f ? v / length : Vector3.Zero;
    }

    // An enemy that appears while the shot flies at nothing is taken only while the shot has not yet flown past it.
    private void TakeLateTarget(Vector3 from)
    {
        var candidate = _line?.GetAnyEnemy();
        if (candidate == null) return;
        var p = candidate.GetPosition();
        float flat = new Vector2(p.X - _startPos.X, p.Z - _startPos.Z).Length();
        if (flat <= _flown) return;
        _target = candidate;
        Aim(from, fresh: true);
    }

    private void Release()
    {
        _ball = null;
        _line = null;
        _target = null;
        WeaponShots.Current.FreeMovers.Push(this);
    }
}
