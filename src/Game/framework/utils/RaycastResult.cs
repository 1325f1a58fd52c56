/*
 * Takes the collider, point and normal out of a RaycastHit when constructed, and keeps them in
 * read-only fields.
 */
using System.Numerics;
using Engine.Physics;

namespace GameCore.Data;

/// <summary>A copy of one physics hit.</summary>
public readonly struct RaycastResult
{
    public readonly Collider Collider;
    public readonly Vector3 Point;
    public readonly Vector3 Normal;

    public RaycastResult(RaycastHit hit)
    {
        Collider = hit.Collider;
        Point = hit.Point;
        Normal = hit.Normal;
    }
}
