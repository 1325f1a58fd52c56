/*
 * Moves _target around its rest position with one timed motion. StartShake1D records the rest
 * position, and Shaking reads the frequency, the distances and the first direction once, so they
 * hold for the whole shake. Each update then works out the position from progress alone, and both
 * the natural end and StopShake put the node back at rest.
 */
using System.Numerics;
using Engine.Core;
using Engine.Routines;
using GameCore.Data;

namespace GameCore.LittleTricks.Effects;

/// <summary>Shakes a node back and forth along one axis for a random time.</summary>
public sealed class ShakerOneDim : Component
{
    public RFloat Duration = new() { Min = 0.3f, Max = 0.5f };
    public RFloat Frequency = new() { Min = 8f, Max = 12f };
    public RFloat Distance = new() { Min = 0.05f, Max = 0.1f };
    public Vector3 LocalAxis = Vector3.UnitX;
    internal Node _target = null!;

    private RoutineHandle _shaking;
    private Vector3 _startPos;

    public bool IsShaking => _shaking.IsRunning;

    public void StartShake1D()
    {
        _shaking.Stop();
        _startPos = _target.LocalPosition;
        _shaking = StartRoutine(Shaking(Duration.Value));
    }

    public void StopShake()
    {
        // With no shake running, _startPos may be old or never set, so the node must not be moved
        // to it.
        if (!_shaking.IsRunning) return;
        _shaking.Stop();
        _shaking = default;
        _target.LocalPosition = _startPos;
    }

    private TimedMotion Shaking(float d)
    {
        // Seconds per leg: a frequency of 10 gives 0.05, so a 0.4 second shake runs eight legs,
        // two full rounds.
        float half = 0.5f / Frequency.Value;
        int firstPhase = World.Random.NextDouble() < 0.5 ? 0 : 2;
        var axis = Vector3.Transform(LocalAxis * Node.LossyScale, Node.Rotation);
        var p1 = _startPos + axis * Distance.Value;
        var p2 = _startPos - axis * Distance.Value;
        // Four legs of half a period each: out one way, back, out the other way, back.
        return new TimedMotion(d, p =>
        {
            // A zero frequency makes half infinite and a negative one fails half > 0; both hold
            // the node at rest.
            if (p >= 1f || !(half > 0f) || !float.IsFinite(half))
            {
                _target.LocalPosition = _startPos;
                return;
            }
            float legs = p * d / half;
            int leg = (int)MathF.Floor(legs);
            // With d 0.4, half 0.05 and p 0.3, legs is 2.4; a firstPhase of 2 gives phase 1, 40%
            // of the way to p1.
            GetPhase((firstPhase + leg) % 4 + 1, p1, p2, out var from, out var to);
            _target.LocalPosition = from + (to - from) * (legs - leg);
        });
    }

    private void GetPhase(int phase, Vector3 p1, Vector3 p2, out Vector3 from, out Vector3 to)
    {
        switch (phase)
        {
            case 1: from = _startPos; to = p1; break;
            case 2: from = p1; to = _startPos; break;
            case 3: from = _startPos; to = p2; break;
            default: from = p2; to = _startPos; break;
        }
    }
}
