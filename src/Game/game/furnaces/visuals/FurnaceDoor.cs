using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Routines;
using Engine.Tweening;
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

    public DoTask Open() => new LongDoTask(Swing(angleOpen, openTime));

    public DoTask Close() => new LongDoTask(Swing(angleClosed, closeTime));

    private void SetY(float y)
    {
        var e = door.LocalEulerAngles;
        door.LocalEulerAngles = new Vector3(e.X, y, e.Z);
    }

    /// <summary>Euler y taken into the half-open turn around zero: 180 or more counts as negative.</summary>
    public static float WrapAngle(float y) => y >= 180f ? y - 360f : y;

    private IEnumerator Swing(float target, float duration)
    {
        if (door == null || door.IsDestroyed) yield break;
        var e = door.LocalEulerAngles;
        float s = WrapAngle(e.Y);
        float x = e.X, z = e.Z;
        yield return new TimedMotion(duration, p => door.LocalEulerAngles = new Vector3(x, p >= 1f ? target : s + (target - s) * p, z), closeCurve, owner: door);
    }
}
