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
}
