using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>One live particle. Position and velocity are in world space or in the system node's space (see <see cref="ParticleSystem.WorldSpace"/>).</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Size;
    public float StartSize;
    public Color Color;
    public float Age;
    public float Lifetime;

    public readonly float NormalizedAge => Lifetime > 0 ? Age / Lifetime : 1f;
}

/// <summary>A burst of particles at a time within each cycle of a system.</summary>
public readonly record struct ParticleBurst(float Time, int Count);
