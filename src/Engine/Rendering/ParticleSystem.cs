using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Rendering;

/// <summary>
/// CPU particles in a fixed-capacity array. Emits from a sphere of <see cref="ShapeRadius"/> into a cone of
/// <see cref="ConeAngle"/> degrees around the node's forward (180 = every direction). Simulated in
/// RenderRegistry.Tick on scaled time; nothing is allocated per frame.
/// </summary>
public sealed class ParticleSystem : Component, ISlotted
{
    private RenderRegistry? _registry;
    int ISlotted.Slot { get; set; } = -1;

    private Particle[] _particles = new Particle[64];
    private int _alive;
    private int _maxParticles = 64;
    private bool _playing;     // emitting
    private float _cycleTime;  // time within the current cycle
    private float _emitCarry;
    // Seeded by the world the system joins, in the order systems join it: a world's particles are the
    // same on every run of its seed and input, whatever other worlds in the process make.
    private uint _rng = RenderRegistry.FirstParticleSeed;

    // ---- settings ----
    /// <summary>Length of one emission cycle in seconds.</summary>
    public float Duration { get; set; } = 5f;
    public bool Loop { get; set; } = true;
    public bool PlayOnAwake { get; set; } = true;
    public float StartLifetime { get; set; } = 1f;
    public float StartSpeed { get; set; } = 5f;
    public float StartSize { get; set; } = 0.2f;
    /// <summary>Random spread added to start lifetime, speed and size, as a fraction (0.2 = ±20%).</summary>
    public float StartRandomness { get; set; } = 0.2f;
    public Color StartColor { get; set; } = Color.White;
    /// <summary>Colour at the end of life; colour is lerped over the particle's life.</summary>
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);
    /// <summary>Size at the end of life as a factor of the start size.</summary>
    public float EndSizeFactor { get; set; } = 1f;
    /// <summary>Particles per second while playing.</summary>
    public float EmissionRate { get; set; } = 10f;
    public List<ParticleBurst> Bursts { get; } = new();
    /// <summary>Multiplier of the physics world's gravity (0 = floats).</summary>
    public float Gravity { get; set; }
    /// <summary>Velocity lost per second, as a fraction.</summary>
    public float Drag { get; set; }
    public float ShapeRadius { get; set; }
    public float ConeAngle { get; set; } = 25f;
    public float SimulationSpeed { get; set; } = 1f;
    /// <summary>True: particles stay where they were emitted when the node moves. False: they move with the node.</summary>
    public bool WorldSpace { get; set; } = true;
    public bool UseUnscaledTime { get; set; }

    /// <summary>Capacity; changing it clears the particles.</summary>
    public int MaxParticles
    {
        get => _maxParticles;
        set
        {
            value = Math.Max(0, value);
            if (value == _maxParticles) return;
            _maxParticles = value;
            _particles = new Particle[value];
            _alive = 0;
        }
    }

    // ---- state ----
    /// <summary>Emitting, or still showing particles from the last emission.</summary>
    public bool IsPlaying => _playing || _alive > 0;
    public bool IsEmitting => _playing;
    public int AliveCount => _alive;
    public ReadOnlySpan<Particle> Particles => new(_particles, 0, _alive);
    /// <summary>Seconds into the current emission cycle.</summary>
    public float PlaybackTime => _cycleTime;

    public void Play()
    {
        if (_playing) return;
        _playing = true;
        _cycleTime = 0f;
        _emitCarry = 0f;
        FireBursts(-1f, 0f);
    }

    /// <summary>Stops emitting; live particles finish their lives unless cleared.</summary>
    public void Stop(bool clear = false)
    {
        _playing = false;
        if (clear) Clear();
    }

    public void Clear() => _alive = 0;

    public void Emit(int count)
    {
        for (int i = 0; i < count && _alive < _maxParticles; i++) Spawn();
    }

    /// <summary>World position of a particle (local-space systems are carried by the node).</summary>
    public Vector3 WorldPositionOf(in Particle p) => WorldSpace ? p.Position : Vector3.Transform(p.Position, Node.WorldMatrix);

    /// <summary>Drawn size in world units (local-space systems scale with the node).</summary>
    public float WorldSizeOf(in Particle p) => WorldSpace ? p.Size : p.Size * UniformScale(Node.LossyScale);

    internal override void Introduced(World world)
    {
        world.Rendering.Introduce(this);
        _rng = world.Rendering.NextParticleSeed();
    }
    internal override void Forgotten(World world) => world.Rendering.Forget(this);

    protected override void OnEnable()
    {
        _registry = World.Rendering;
        _registry.Add(this);
        if (PlayOnAwake) Play();
    }

    protected override void OnDisable()
    {
        _registry?.Remove(this);
        _registry = null;
        _playing = false;
        Clear();
    }

    internal void Simulate(float dt, float unscaledDt)
    {
        float step = (UseUnscaledTime ? unscaledDt : dt) * SimulationSpeed;
        if (step <= 0f) return;

        // Age and move.
        var g = Gravity == 0f ? Vector3.Zero : (Node.World?.Physics.Gravity ?? new Vector3(0, -9.81f, 0)) * Gravity;
        if (!WorldSpace && g != Vector3.Zero) g = Vector3.Transform(g, Quaternion.Inverse(Node.Rotation)) / UniformScale(Node.LossyScale);
        float dragKeep = Drag > 0f ? MathF.Max(0f, 1f - Drag * step) : 1f;
        var start = StartColor;
        var end = EndColor;
        float endSize = EndSizeFactor;
        for (int i = 0; i < _alive;)
        {
            ref var p = ref _particles[i];
            p.Age += step;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_alive];
                continue;
            }
            p.Velocity = (p.Velocity + g * step) * dragKeep;
            p.Position += p.Velocity * step;
            float t = p.Age / p.Lifetime;
            p.Color = Color.Lerp(start, end, t);
            p.Size = p.StartSize * (1f + (endSize - 1f) * t);
            i++;
        }

        if (!_playing) return;

        // Emit.
        float before = _cycleTime;
        _cycleTime += step;
        float duration = MathF.Max(Duration, 1e-3f);
        float emitTime = MathF.Min(_cycleTime, duration) - MathF.Min(before, duration);
        _emitCarry += EmissionRate * emitTime;
        int n = (int)_emitCarry;
        _emitCarry -= n;
        Emit(n);
        FireBursts(before, MathF.Min(_cycleTime, duration));

        if (_cycleTime >= duration)
        {
            if (Loop)
            {
                _cycleTime -= duration;
                if (_cycleTime >= duration) _cycleTime = 0f;
                FireBursts(-1f, _cycleTime);
            }
            else _playing = false;
        }
    }

    // Bursts whose time lies in (from, to].
    private void FireBursts(float from, float to)
    {
        for (int i = 0; i < Bursts.Count; i++)
        {
            var b = Bursts[i];
            if (b.Time > from && b.Time <= to) Emit(b.Count);
        }
    }

    private void Spawn()
    {
        ref var p = ref _particles[_alive++];
        float spread = StartRandomness;
        var dirLocal = ConeDirection(ConeAngle);
        var offsetLocal = ShapeRadius > 0f ? RandomInSphere() * ShapeRadius : Vector3.Zero;
        float speed = StartSpeed * (1f + spread * RandomSigned());
        if (WorldSpace)
        {
            var rot = Node.Rotation;
            float s = UniformScale(Node.LossyScale);
            p.Position = Node.Position + Vector3.Transform(offsetLocal, rot) * s;
            p.Velocity = Vector3.Transform(dirLocal, rot) * speed * s;
            p.StartSize = StartSize * (1f + spread * RandomSigned()) * s;
        }
        else
        {
            p.Position = offsetLocal;
            p.Velocity = dirLocal * speed;
            p.StartSize = StartSize * (1f + spread * RandomSigned());
        }
        p.Size = p.StartSize;
        p.Color = StartColor;
        p.Age = 0f;
        p.Lifetime = MathF.Max(1e-3f, StartLifetime * (1f + spread * RandomSigned()));
    }

    private Vector3 ConeDirection(float angleDeg)
    {
        float maxAngle = Math.Clamp(angleDeg, 0f, 180f) * MathUtil.Deg2Rad;
        // Uniform over the spherical cap around +z.
        float cosMax = MathF.Cos(maxAngle);
        float cos = 1f - Random01() * (1f - cosMax);
        float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        float phi = Random01() * 2f * MathF.PI;
        return new Vector3(sin * MathF.Cos(phi), sin * MathF.Sin(phi), cos);
    }

    private Vector3 RandomInSphere()
    {
        for (int i = 0; i < 8; i++)
        {
            var v = new Vector3(RandomSigned(), RandomSigned(), RandomSigned());
            if (v.LengthSquared() <= 1f) return v;
        }
        return Vector3.Zero;
    }

    private static float UniformScale(Vector3 s) => (MathF.Abs(s.X) + MathF.Abs(s.Y) + MathF.Abs(s.Z)) / 3f;

    private float Random01()
    {
        // xorshift32: cheap, allocation-free and independent of the game's random stream.
        uint x = _rng;
        x ^= x << 13; x ^= x >> 17; x ^= x << 5;
        _rng = x;
        return (x >> 8) * (1f / 16777216f);
    }

    private float RandomSigned() => Random01() * 2f - 1f;
}
