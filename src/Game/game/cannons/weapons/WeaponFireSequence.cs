using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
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
    /// </summary>
    private sealed class Recoil : IEnumerator
    {
        private WeaponFireSequence _seq = null!;
        private FireEffectData _effect = null!;
        private Action _fire = null!;
        private int _phase;
        private Vector3 _from, _to, _euler;
        private float _fromX, _toX, _time, _elapsed;

        public Recoil Set(WeaponFireSequence seq, FireEffectData effect, Action fire)
        {
            _seq = seq;
            _effect = effect;
            _fire = fire;
            _phase = 0;
            return this;
        }

        public object? Current => null;

        public void Reset() => _phase = 0;

        public bool MoveNext()
        {
            var node = _seq.movable;
            if (node.IsDestroyed) { _phase = 4; return false; }
            while (true)
            {
                switch (_phase)
                {
                    case 0:
                        Begin(node, _effect.backPos, _effect.angle, _seq.fireTime * _seq.TimeMod);
                        _phase = 1;
                        if (Step(node, false)) return true;
                        break;
                    case 1:
                        if (Step(node, true)) return true;
                        var fx = _seq.fireParticles;
                        if (fx != null)
                        {
                            fx.Node.LocalScale = new Vector3(_effect.particlesScale);
                            fx.Play();
                        }
                        _fire();
                        Begin(node, _seq.startPos, 0f, _effect.returnTime * _seq.TimeMod);
                        _phase = 2;
                        if (Step(node, false)) return true;
                        break;
                    case 2:
                        if (Step(node, true)) return true;
                        _phase = 3;
                        return false;
                    default:
                        return false;
                }
            }
        }

        private void Begin(Node node, Vector3 to, float angle, float time)
        {
            _from = node.LocalPosition;
            _euler = node.LocalEulerAngles;
            _fromX = WrapAngle(_euler.X);
            _to = to;
            _toX = angle;
            _time = time;
            _elapsed = 0f;
        }

        /// <summary>One frame of a move; false once it has landed on its end.</summary>
        private bool Step(Node node, bool advance)
        {
            if (advance) _elapsed += World.Current.Time.DeltaTime;
            if (_time > 0f && _elapsed <= _time)
            {
                float t = MathUtil.Clamp01(_elapsed / _time);
                node.LocalPosition = _from + (_to - _from) * t;
                node.LocalEulerAngles = new Vector3(_fromX + (_toX - _fromX) * t, _euler.Y, _euler.Z);
                return true;
            }
            var now = node.LocalEulerAngles;
            node.LocalEulerAngles = new Vector3(_toX, now.Y, now.Z);
            node.LocalPosition = _to;
            return false;
        }
    }
}
