using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Routines;
using Engine.Tweening;
using GameCore.Data;
using GameCore.Sequences;

namespace Talvenor.Furnaces;

/// <summary>A door that swings about its local y axis; furnaces and cannon breeches use it.</summary>
public sealed class FurnaceDoor : Component
{
    public Node door = null!;
    public float angleOpen;
    public float angleClosed;
    public float openTime = 0.4f;
    public float closeTime = 0.4f;
    /// <summary>Scales the swing's progress rate, for opening and closing alike.</summary>
    public Curve? closeCurve;

    public void SetOpen() => SetY(angleOpen);

    public void SetClosed() => SetY(angleClosed);

    private readonly SwingTask _open, _close;

    // Both swings are made with the door, so a new weapon's first swings allocate nothing.
    public FurnaceDoor()
    {
        _open = new SwingTask(this, open: true);
        _close = new SwingTask(this, open: false);
    }

    /// <summary>The swing to the open angle; the same task each time (a door runs one swing at a time).</summary>
    public DoTask Open() => _open;

    public DoTask Close() => _close;

    private void SetY(float y)
    {
        var e = door.LocalEulerAngles;
        door.LocalEulerAngles = new Vector3(e.X, y, e.Z);
    }

    /// <summary>Euler y taken into the half-open turn around zero: 180 or more counts as negative.</summary>
    public static float WrapAngle(float y) => y >= 180f ? y - 360f : y;

    /// <summary>
    /// One swing as a reusable step: it starts from the angle the door shows when it runs, and completes
    /// when the motion ends (or at once when the door is gone).
    /// </summary>
    private sealed class SwingTask : DoTask, IEnumerator
    {
        private readonly FurnaceDoor _owner;
        private readonly bool _opens;
        private readonly TimedMotion _motion = new();
        private readonly Action<float> _apply;
        private Action? _onDone;
        private RoutineHandle _running;
        private float _from, _to, _x, _z;
        private int _step;

        public SwingTask(FurnaceDoor owner, bool open)
        {
            _owner = owner;
            _opens = open;
            _apply = Apply;
        }

        public override void Execute(Action onDone)
        {
            _running.Stop();
            _onDone = onDone;
            _step = 0;
            _running = GlobalContainer.RoutineService.StartCor(this);
        }

        public override void Abort()
        {
            _running.Stop();
            _onDone = null;
        }

        public object? Current => _step == 1 ? _motion : null;

        public bool MoveNext()
        {
            if (_step == 0)
            {
                _step = 1;
                var door = _owner.door;
                if (door != null && !door.IsDestroyed)
                {
                    var e = door.LocalEulerAngles;
                    _from = WrapAngle(e.Y);
                    _x = e.X;
                    _z = e.Z;
                    _to = _opens ? _owner.angleOpen : _owner.angleClosed;
                    _motion.Set(_opens ? _owner.openTime : _owner.closeTime, _apply, _owner.closeCurve, owner: door);
                    return true;
                }
            }
            _step = 2;
            var done = _onDone;
            _onDone = null;
            done?.Invoke();
            return false;
        }

        public void Reset() => _step = 0;

        private void Apply(float p) => _owner.door.LocalEulerAngles = new Vector3(_x, p >= 1f ? _to : _from + (_to - _from) * p, _z);
    }
}
