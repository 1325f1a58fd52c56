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

    // Both turns are built with the weapon, so a new weapon's first shots allocate nothing.
    protected override void Awake()
    {
        if (rotatable == null) return;
        _given.Prepare(this);
        _own.Prepare(this);
    }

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

    /// <summary>
    /// One turn: a normalised blend from where the node stands to the end rotation over the turn time,
    /// on a chain built once and restarted for every turn.
    /// </summary>
    private sealed class Turn
    {
        private WeaponRotator _owner = null!;
        private MotionSequence? _chain;
        private Node? _chainNode;
        private Quaternion _from, _to;

        public IEnumerator Set(WeaponRotator owner, Quaternion to)
        {
            Prepare(owner);
            _to = to;
            return _chain!.Restart();
        }

        public void Prepare(WeaponRotator owner)
        {
            _owner = owner;
            if (_chain != null && _chainNode == owner.rotatable) return;
            _chainNode = owner.rotatable;
            _chain = new MotionSequence(owner.rotatable).Move(() => _owner.rotateTime, Apply, begin: Begin);
        }

        private void Begin() => _from = _owner.rotatable.Rotation;

        private void Apply(float t) =>
            _owner.rotatable.Rotation = t >= 1f ? _to : Quaternion.Normalize(Quaternion.Lerp(_from, _to, t));
    }
}
