using System.Numerics;

namespace GameCore.Usables.Bullets;

/// <summary>One shot: from where to where, turned how, on which layer, and what runs on arrival.</summary>
public struct BulletShootArgs
{
    public Vector3 from;
    public Vector3 to;
    public Quaternion Rotation;
    public int bulletLayer;
    public bool willDamage;
    public Action? onMoved;
}
