using System.Collections;
using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Core;
using Engine.Rendering;
using Engine.Routines;

namespace Talvenor.Enemies;

/// <summary>
/// Walks an enemy down its lane toward smaller z: fast up to the lane's limit point, then at the
/// current speed until it reaches the z of the lane's first target (re-read every frame).
/// </summary>
public sealed class EnemyMover : Component
{
    public const string RunState = "Run";
    public const string IdleState = "Idle";

    public Node movable = null!;
    public Animator? animator;
    private EnemyMoverSettings _moverSettings = new();
    private Animator? _animator;
    private Vector3 _targetPosition;
    private Vector3 _moveDir;
    private RoutineHandle _moving;
    private Node? _limitPos;
    private EnemyLine? _line;
    private float _speed;
    private WalkRoutine? _walk;

    public float Speed => _speed;
    public bool IsMoving => _moving.IsRunning;
    public Vector3 MoveDirection => _moveDir;
    public Vector3 TargetPosition => _targetPosition;

    public void Init(EnemyMoverSettings settings, Animator? enemyAnimator, Node? limitPos, EnemyLine? line)
    {
        _moverSettings = settings;
        _animator = enemyAnimator;
        _limitPos = limitPos;
        _line = line;
        _speed = settings.moveSpeed;
        _moving.Stop();
    }

    /// <summary>The direction is fixed now; it does not follow the target afterwards.</summary>
    public void MoveTo(Vector3 position, Action onMoved)
    {
        _targetPosition = position;
        var d = position - movable.Position;
        float len = d.Length();
        _moveDir = len <= 1e-5f ? Vector3.Zero : d / len;
        _moving.Stop();
        // Run first: the walk's first step runs at once and may already arrive and go idle.
        _animator?.Play(RunState);
        _moving = StartRoutine(Moving(onMoved));
    }

    public void SlowDown() => _speed = _moverSettings.slowSpeed;
    public void SpeedUp() => _speed = _moverSettings.moveSpeed;

    public void Stop() => _moving.Stop();

    public void Idle()
    {
        _moving.Stop();
        _animator?.Play(IdleState);
    }

    /// <summary>The z where the walk ends: the lane's first weapon, else its blank target.</summary>
    public float GetTargetPos() => _line != null ? _line.GetFirstCannon().GetPosition().Z : _targetPosition.Z;

    private IEnumerator Moving(Action onMoved)
    {
        _walk ??= new WalkRoutine(this);
        _walk.Restart(onMoved);
        return _walk;
    }

    // The walk as a reusable routine: every spawn of a pooled enemy walks again without a new object.
    private sealed class WalkRoutine(EnemyMover mover) : IEnumerator
    {
        private Action? _onMoved;
        private int _phase;

        public object? Current => null;

        public void Restart(Action onMoved)
        {
            _onMoved = onMoved;
            _phase = 0;
        }

        // Every walking enemy, every frame: optimised from the first call.
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public bool MoveNext()
        {
            var m = mover;
            var settings = m._moverSettings;
            if (_phase == 0)
            {
                if (m.animator != null) m.animator.Speed = settings.fastAnimSpeed;
                _phase = 1;
            }
            if (_phase == 1)
            {
                // Approach: at its own speed whatever the current one, standing while the speed is 0 or less.
                if (m._limitPos != null && m.movable.Position.Z > m._limitPos.Position.Z)
                {
                    if (m._speed > 0f) m.movable.Position += m._moveDir * (settings.moveToLimitSpeed * m.Time.DeltaTime);
                    return true;
                }
                if (m.animator != null) m.animator.Speed = settings.normalAnimSpeed;
                _phase = 2;
            }
            if (_phase != 2) return false;
            m.movable.Position += m._moveDir * (m._speed * m.Time.DeltaTime);
            if (m.movable.Position.Z > m.GetTargetPos()) return true;
            _phase = 3;
            m._animator?.Play(IdleState);
            _onMoved?.Invoke();
            return false;
        }

        public void Reset() => _phase = 0;
    }
}
