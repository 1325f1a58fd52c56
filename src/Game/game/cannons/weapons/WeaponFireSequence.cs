using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Routines;
using GameCore.Utils;

namespace Talvenor.Cannons;

/// <summary>The barrel's recoil and return; the shot leaves at full recoil.</summary>
public sealed class WeaponFireSequence : Component
{
    public Vector3 startPos;
    public float fireTime = 0.08f;
    public Node movable = null!;
    public BarrelRotator? barrelRotator;
    public ParticleSystem? fireParticles;
    public List<FireEffectData> effects = new();

    // A recoil runs on every shot and only one at a time: one reusable run.
    private readonly Recoil _recoil = new();

    // Built with the weapon, so a new weapon's first shot allocates nothing.
    protected override void Awake()
    {
        if (movable != null) _recoil.Prepare(this);
    }

    /// <summary>Factor on every time of the sequence; the weapon sets it before each shot.</summary>
    public float TimeMod { get; set; } = 1f;

    /// <summary>Puts the barrel back at rest (position only).</summary>
    public void Refresh() => movable.LocalPosition = startPos;

    /// <summary>The recoil routine, for the caller to run; <paramref name="fire"/> runs at full recoil.</summary>
    public IEnumerator Play(Action fire)
    {
        if (effects.Count == 0)
        {
            // A wiring fault: say so once and play no recoil, but the shot still leaves so the ball is not lost.
            if (!_reportedNoEffects)
            {
                _reportedNoEffects = true;
                Log.Error($"Fire sequence on weapon '{WeaponName()}' has no fire effects: shots leave without recoil.");
            }
            fire();
            return NoRecoil.Instance;
        }
        var effect = effects[GameRandom.RangeInt(0, effects.Count)];
        barrelRotator?.Rotate(effect.returnTime * TimeMod);
        return _recoil.Set(this, effect, fire);
    }

    private bool _reportedNoEffects;

    private string WeaponName()
    {
        var weapon = Node.GetInParent<WeaponBase>();
        return (weapon != null ? weapon.Node : Node).Name;
    }

    private sealed class NoRecoil : IEnumerator
    {
        public static readonly NoRecoil Instance = new();
        public object? Current => null;
        public bool MoveNext() => false;
        public void Reset() { }
    }

    private static float WrapAngle(float a) => a > 180f ? a - 360f : a;

    /// <summary>
    /// Back to full recoil over the fire time, the flash and the shot, then home over the effect's return
    /// time. Each move is linear in position and in the barrel's local x angle; a time of 0 lands at once.
    /// Built once per weapon on a reusable chain, so a shot makes no garbage.
    /// </summary>
    private sealed class Recoil
    {
        private WeaponFireSequence _seq = null!;
        private FireEffectData _effect = null!;
        private Action _fire = null!;
        private MotionSequence? _chain;
        private Node? _chainNode;
        private Vector3 _from, _to, _euler;
        private float _fromX, _toX;

        public IEnumerator Set(WeaponFireSequence seq, FireEffectData effect, Action fire)
        {
            Prepare(seq);
            _effect = effect;
            _fire = fire;
            return _chain!.Restart();
        }

        public void Prepare(WeaponFireSequence seq)
        {
            _seq = seq;
            // The barrel node is the chain's owner: a barrel destroyed mid-shot ends the recoil there.
            if (_chain != null && _chainNode == seq.movable) return;
            _chainNode = seq.movable;
            _chain = new MotionSequence(seq.movable)
                .Move(() => _seq.fireTime * _seq.TimeMod, Apply, begin: BeginBack)
                .Call(Fire)
                .Move(() => _effect.returnTime * _seq.TimeMod, Apply, begin: BeginHome);
        }

        private void BeginBack() => Begin(_effect.backPos, _effect.angle);

        private void BeginHome() => Begin(_seq.startPos, 0f);

        private void Fire()
        {
            var fx = _seq.fireParticles;
            if (fx != null)
            {
                fx.Node.LocalScale = new Vector3(_effect.particlesScale);
                fx.Play();
            }
            _fire();
        }

        private void Begin(Vector3 to, float angle)
        {
            var node = _seq.movable;
            _from = node.LocalPosition;
            _euler = node.LocalEulerAngles;
            _fromX = WrapAngle(_euler.X);
            _to = to;
            _toX = angle;
        }

        private void Apply(float t)
        {
            var node = _seq.movable;
            if (t >= 1f)
            {
                // Land exactly on the end, keeping whatever turned the barrel's other axes meanwhile.
                var now = node.LocalEulerAngles;
                node.LocalEulerAngles = new Vector3(_toX, now.Y, now.Z);
                node.LocalPosition = _to;
                return;
            }
            node.LocalPosition = _from + (_to - _from) * t;
            node.LocalEulerAngles = new Vector3(_fromX + (_toX - _fromX) * t, _euler.Y, _euler.Z);
        }
    }
}
