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

    public static Quaternion YawDegrees(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathUtil.Deg2Rad);
}
