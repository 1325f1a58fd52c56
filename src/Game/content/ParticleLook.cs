using Engine.Core;
using Engine.Rendering;

namespace Talvenor.Content;

/// <summary>
/// How one effect's particles look and move, as a value: a template puts it on a node with <see cref="AddTo"/>.
/// Anything left out keeps the particle system's own default.
/// </summary>
public sealed record ParticleLook
{
    public float Duration { get; init; } = 5f;
    public bool Loop { get; init; } = true;
    /// <summary>The game starts its effects itself, so a look waits to be played unless it says otherwise.</summary>
    public bool PlayOnAwake { get; init; }
    public float StartLifetime { get; init; } = 1f;
    public float StartSpeed { get; init; } = 5f;
    public float StartSize { get; init; } = 0.2f;
    public float EndSizeFactor { get; init; } = 1f;
    public Color StartColor { get; init; } = Color.White;
    public Color EndColor { get; init; } = Color.White.WithAlpha(0f);
    public float EmissionRate { get; init; } = 10f;
    public float ShapeRadius { get; init; }
    public float ConeAngle { get; init; } = 25f;
    public float Gravity { get; init; }
    public float Drag { get; init; }
    public bool WorldSpace { get; init; } = true;
    public int MaxParticles { get; init; } = 64;
    /// <summary>Particles thrown out at once when played (0: none).</summary>
    public int Burst { get; init; }

    public ParticleSystem AddTo(Node node)
    {
        var ps = node.Add(new ParticleSystem
        {
            PlayOnAwake = PlayOnAwake,
            Loop = Loop,
            Duration = Duration,
            StartLifetime = StartLifetime,
            StartSpeed = StartSpeed,
            StartSize = StartSize,
            EndSizeFactor = EndSizeFactor,
            StartColor = StartColor,
            EndColor = EndColor,
            EmissionRate = EmissionRate,
            ShapeRadius = ShapeRadius,
            ConeAngle = ConeAngle,
            Gravity = Gravity,
            Drag = Drag,
            WorldSpace = WorldSpace,
            MaxParticles = MaxParticles,
        });
        if (Burst > 0) ps.Bursts.Add(new ParticleBurst(0f, Burst));
        return ps;
    }
}
