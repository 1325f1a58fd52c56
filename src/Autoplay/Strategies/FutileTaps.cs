using System.Numerics;

namespace Talvenor.Autoplay.Strategies;

/// <summary>
/// Remembers world points whose taps change nothing the player can see, so it stops tapping them for
/// a while and tries something else, as a person would with a thing that does not respond.
/// </summary>
public sealed class FutileTaps
{
    /// <summary>Taps in a row at one point with nothing changed before the point is let be.</summary>
    public const int Limit = 4;
    /// <summary>Game seconds a futile point is let be.</summary>
    public const double RestSeconds = 20;
    private const float SamePoint = 0.05f;

    private readonly List<(Vector3 Point, double Until)> _resting = new();
    private Vector3 _last = new(float.NaN);
    private long _signature;
    private int _repeats;

    public bool IsResting(Vector3 point, double now)
    {
        for (int i = _resting.Count - 1; i >= 0; i--)
        {
            if (_resting[i].Until <= now) { _resting.RemoveAt(i); continue; }
            if (Vector3.DistanceSquared(_resting[i].Point, point) < SamePoint * SamePoint) return true;
        }
        return false;
    }

    /// <summary>Notes a tap at <paramref name="point"/> made while the game looked like <paramref name="signature"/>.</summary>
    public void Tapped(Vector3 point, long signature, double now)
    {
        bool same = Vector3.DistanceSquared(point, _last) < SamePoint * SamePoint && signature == _signature;
        _repeats = same ? _repeats + 1 : 0;
        _last = point;
        _signature = signature;
        if (_repeats < Limit) return;
        _resting.Add((point, now + RestSeconds));
        _repeats = 0;
    }
}
