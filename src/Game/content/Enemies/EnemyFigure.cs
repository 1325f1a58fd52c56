namespace Talvenor.Content.Enemies;

/// <summary>The bones of one enemy type, pelvis first, each after its parent; plus the hit volume and aim height.</summary>
public sealed class EnemyFigure
{
    public required List<EnemyBone> Bones { get; init; }
    public required float Height { get; init; }
    public required float Radius { get; init; }
    public required float AimHeight { get; init; }
    /// <summary>How far limbs swing in the run, in degrees.</summary>
    public float Stride { get; init; } = 38f;
    /// <summary>How much the body bobs in the run.</summary>
    public float Bob { get; init; } = 0.06f;
    /// <summary>How much the belly wobbles when idle (the fat one sways).</summary>
    public float Sway { get; init; } = 2f;
    /// <summary>How fast a dead figure's limbs stop swinging at their sockets, per second.</summary>
    public float JointDamping { get; init; } = 3f;

    private EnemyFigureBake? _baked;

    /// <summary>The figure baked for the crowd, made on first use (the same one for every caller).</summary>
    public EnemyFigureBake Baked
    {
        get
        {
            if (_baked == null) System.Threading.Interlocked.CompareExchange(ref _baked, EnemyFigureBake.Bake(this), null);
            return _baked;
        }
    }

    /// <summary>The same figure <paramref name="s"/> times as large (sizes, rest places, sockets, masses by volume).</summary>
    public EnemyFigure Scaled(float s) => new()
    {
        Bones = Bones.Select(b => new EnemyBone
        {
            Name = b.Name, Role = b.Role, Parent = b.Parent, Mesh = b.Mesh, Material = b.Material,
            Center = b.Center * s, Size = b.Size * s, Pivot = b.Pivot * s, Mass = b.Mass * s * s * s,
            Push = b.Push, Round = b.Round,
            Trims = b.Trims.Select(t => (t.Mesh, t.Material, t.Center * s, t.Size * s)).ToList(),
        }).ToList(),
        Height = Height * s,
        Radius = Radius * s,
        AimHeight = AimHeight * s,
        Stride = Stride,
        Bob = Bob * s,
        Sway = Sway,
        JointDamping = JointDamping,
    };
}
