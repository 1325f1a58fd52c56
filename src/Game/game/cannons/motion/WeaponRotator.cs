using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Routines;

namespace Talvenor.Cannons;

/// <summary>Turns a weapon to face an aim point, and back to face world forward (+z).</summary>
public sealed class WeaponRotator : Component
{
    public float rotateTime = 0.2f;
    public Node rotatable = null!;
    private RoutineHandle _moving;
    // Turns recur on every shot: two reusable ones, the one handed out and the one the rotator runs itself.
    private readonly Turn _given = new();
    private readonly Turn _own = new();

    /// <summary>Stops its own turn and returns the turn toward <paramref name="pos"/> for the caller to run.</summary>
    public IEnumerator GetRotateTo(Vector3 pos)
    {
        _moving.Stop();
        return _given.Set(this, LookRotation(pos - rotatable.Position));
    }

    public void RotateTo(Vector3 pos)
    {
        _moving.Stop();
        _moving = StartRoutine(_own.Set(this, LookRotation(pos - rotatable.Position)));
    }

    public void RotateForward()
    {
        _moving.Stop();
        if (!IsActiveAndEnabled) { rotatable.Rotation = Quaternion.Identity; return; }
        _moving = StartRoutine(_own.Set(this, Quaternion.Identity));
    }

    public void Stop() => _moving.Stop();

    /// <summary>The rotation that looks along <paramref name="direction"/> with world up; none for a zero direction.</summary>
    public static Quaternion LookRotation(Vector3 direction)
    {
        if (direction.LengthSquared() < 1e-12f) return Quaternion.Identity;
        var f = Vector3.Normalize(direction);
        var up = Vector3.UnitY;
        if (MathF.Abs(Vector3.Dot(f, up)) > 0.9999f) up = Vector3.UnitZ;
        var r = Vector3.Normalize(Vector3.Cross(up, f));
        var u = Vector3.Cross(f, r);
        var m = new Matrix4x4(r.X, r.Y, r.Z, 0, u.X, u.Y, u.Z, 0, f.X, f.Y, f.Z, 0, 0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    /// <summary>One turn: a normalised blend from where the node stands to the end rotation over the turn time.</summary>
    private sealed class Turn : IEnumerator
    {
        private WeaponRotator _owner = null!;
        private Quaternion _from, _to;
        private float _elapsed;
        private bool _started, _done;

        public Turn Set(WeaponRotator owner, Quaternion to)
        {
            _owner = owner;
            _to = to;
            _started = false;
            _done = false;
            return this;
        }

        public object? Current => null;

        public bool MoveNext()
        {
            if (_done) return false;
            var node = _owner.rotatable;
            float time = _owner.rotateTime;
            if (node.IsDestroyed) { _done = true; return false; }
            if (!_started)
            {
                _started = true;
                _from = node.Rotation;
                _elapsed = 0f;
            }
            else _elapsed += World.Current.Time.DeltaTime;
            if (time > 0f && _elapsed <= time)
            {
                node.Rotation = Quaternion.Normalize(Quaternion.Lerp(_from, _to, MathUtil.Clamp01(_elapsed / time)));
                return true;
            }
            node.Rotation = _to;
            _done = true;
            return false;
        }

        public void Reset() => _started = false;
    }
}
