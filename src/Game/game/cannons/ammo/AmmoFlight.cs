using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Routines;
using Engine.Tweening;

namespace Talvenor.Cannons;

/// <summary>Small helpers the ammo flights share.</summary>
internal static class AmmoFlight
{
    /// <summary>
    /// Moves a node in a straight line to <paramref name="pos"/> while its uniform scale goes to
    /// <paramref name="endScale"/>; the curve is a speed factor. With <paramref name="levelRotation"/> the
    /// node also turns back to no rotation. Ends exactly on the target unless the node was destroyed.
    /// </summary>
    public static IEnumerator Fly(Node node, Vector3 pos, float endScale, float time, Curve? curve, bool levelRotation = false)
    {
        var start = node.Position;
        float startScale = node.LocalScale.X;
        var startRot = node.Rotation;
        yield return new TimedMotion(time, p =>
        {
            bool end = p >= 1f;
            node.Position = end ? pos : start + (pos - start) * p;
            if (levelRotation) node.Rotation = end ? Quaternion.Identity : Quaternion.Normalize(Quaternion.Lerp(startRot, Quaternion.Identity, p));
            node.LocalScale = new Vector3(end ? endScale : startScale + (endScale - startScale) * p);
        }, curve, owner: node);
    }

    public static Quaternion YawDegrees(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathUtil.Deg2Rad);
}
