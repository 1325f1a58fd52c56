using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Tweening;

namespace Talvenor.Cannons;

/// <summary>Small helpers the ammo flights share.</summary>
internal static class AmmoFlight
{
    public static float DeltaTime => World.Current.Time.DeltaTime;

    public static bool Gone(Node? node) => node == null || node.IsDestroyed;

    /// <summary>Speed factor of a flight at normalised time u; a missing curve runs at speed 1.</summary>
    public static float Speed(Curve? curve, float u) => curve == null ? 1f : curve.Evaluate(u);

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
        float elapsed = 0f;
        while (elapsed < time)
        {
            if (Gone(node)) yield break;
            float u = elapsed / time;
            float c = MathUtil.Clamp01(u);
            node.Position = start + (pos - start) * c;
            if (levelRotation) node.Rotation = Quaternion.Normalize(Quaternion.Lerp(startRot, Quaternion.Identity, u));
            node.LocalScale = new Vector3(startScale + (endScale - startScale) * c);
            elapsed += DeltaTime * Speed(curve, u);
            yield return null;
        }
        if (Gone(node)) yield break;
        if (levelRotation) node.Rotation = Quaternion.Identity;
        node.LocalScale = new Vector3(endScale);
        node.Position = pos;
    }

    public static Quaternion YawDegrees(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathUtil.Deg2Rad);
}
