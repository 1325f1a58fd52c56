using System.Numerics;

namespace Engine.Physics;

/// <summary>A point of a body on the ground plane, with the impulses accumulated over the iterations.</summary>
internal struct GroundContact
{
    public int Body;
    /// <summary>Which of the body's ground points this is, to carry its impulse to the next step.</summary>
    public int Point;
    public Vector3 R;
    public float NormalMass;
    /// <summary>Normal velocity the point must at least reach (a bounce, or closing a small gap).</summary>
    public float Target;
    /// <summary>Normal position-correction velocity that pushes a sunken point out.</summary>
    public float Bias;
    public float Friction;
    public float Pn, Pp;
    public Vector2 Pt, Ppt;
    /// <summary>Spin per unit impulse up, along x and along z at the point (the body's inverse inertia times r × axis).</summary>
    public Vector3 SpinN, SpinX, SpinZ;
    /// <summary>The point's sideways response to sideways impulses (x and z), symmetric: xx, xz, zz.</summary>
    public float Kxx, Kxz, Kzz;
}
