using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Core;
using Engine.Routines;
using Engine.Rendering;
using Talvenor.Enemies;

namespace Talvenor.Content.Enemies;

/// <summary>
/// Procedural poses of one enemy figure: a run with swinging limbs and a bob, an idle sway, and a
/// flinch after every hit laid over both. Each bone turns about its pivot and carries its children.
/// Nothing is allocated per frame. A crowd poses every figure every frame, so the pose code is
/// compiled optimised at its first call rather than after the runtime's warm-up, and its scratch (each
/// bone's turn and posed transform) lives on the stack: per-figure arrays were three more objects to
/// fetch from memory per figure and frame.
/// </summary>
public sealed class EnemyFigurePose
{
    private const float FlinchTime = 0.25f;
    private const float Deg = MathF.PI / 180f;
    private const int StackBones = 64; // more bones than this take their scratch from the heap

    private readonly EnemyFigure _figure;
    private readonly Node[] _nodes;
    private Animator? _animator;
    private float _flinch;
    // The flinch fades over its time as a timed motion stepped by the pose itself: no owner, so a figure
    // switched off mid-flinch takes the fade up again when it next runs instead of staying bent.
    private readonly TimedMotion _flinchFade = new();
    private readonly Action<float> _applyFlinch;

    public EnemyFigurePose(EnemyFigure figure, Node[] boneNodes)
    {
        _figure = figure;
        _nodes = boneNodes;
        _applyFlinch = p => _flinch = 1f - p;
    }

    public void Bind(Animator animator) => _animator = animator;

    /// <summary>How far into the current flinch the figure is, 1 right after a hit, 0 when over.</summary>
    public float Flinch => _flinch;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Run(Node root, float t)
    {
        float phase = MathF.Sin(t * MathF.Tau);
        float stride = _figure.Stride * Deg;
        float bob = MathF.Abs(MathF.Cos(t * MathF.Tau)) * _figure.Bob;
        Begin(root);
        int n = _figure.Bones.Count;
        Span<Quaternion> turn = n <= StackBones ? stackalloc Quaternion[n] : new Quaternion[n];
        for (int i = 0; i < n; i++)
        {
            turn[i] = _figure.Bones[i].Role switch
            {
                BoneRole.LegLeft => Quaternion.CreateFromAxisAngle(Vector3.UnitX, phase * stride),
                BoneRole.LegRight => Quaternion.CreateFromAxisAngle(Vector3.UnitX, -phase * stride),
                BoneRole.ArmLeft => Quaternion.CreateFromAxisAngle(Vector3.UnitX, -phase * stride * 0.8f),
                BoneRole.ArmRight => Quaternion.CreateFromAxisAngle(Vector3.UnitX, phase * stride * 0.8f),
                // Leaning into the run (front is -z: a turn about +x by a negative angle tips the top forward).
                BoneRole.Torso => Quaternion.CreateFromAxisAngle(Vector3.UnitX, -10f * Deg) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, phase * 6f * Deg),
                _ => Quaternion.Identity,
            };
        }
        Finish(turn, new Vector3(0, bob, 0));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Idle(Node root, float t)
    {
        float breathe = MathF.Sin(t * MathF.Tau);
        float sway = _figure.Sway * Deg;
        Begin(root);
        int n = _figure.Bones.Count;
        Span<Quaternion> turn = n <= StackBones ? stackalloc Quaternion[n] : new Quaternion[n];
        for (int i = 0; i < n; i++)
        {
            turn[i] = _figure.Bones[i].Role switch
            {
                BoneRole.ArmLeft => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -(6f + breathe * 3f) * Deg),
                BoneRole.ArmRight => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (6f + breathe * 3f) * Deg),
                BoneRole.Torso => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, breathe * sway),
                BoneRole.Head => Quaternion.CreateFromAxisAngle(Vector3.UnitX, breathe * 3f * Deg),
                _ => Quaternion.Identity,
            };
        }
        Finish(turn, new Vector3(0, breathe * 0.015f, 0));
    }

    private void Begin(Node root)
    {
        if (_animator != null && _animator.ConsumeTrigger(EnemyDamagedEffect.HitTrigger)) _flinchFade.Set(FlinchTime, _applyFlinch).StepOn(root.World!.Time).MoveNext();
        else if (_flinchFade.IsRunning) _flinchFade.MoveNext();
    }

    // Forward kinematics over the rest pose: a bone's transform maps rest points to posed points.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Finish(ReadOnlySpan<Quaternion> turns, Vector3 bob)
    {
        var bones = _figure.Bones;
        int n = bones.Count;
        Span<Quaternion> q = n <= StackBones ? stackalloc Quaternion[n] : new Quaternion[n];
        Span<Vector3> t = n <= StackBones ? stackalloc Vector3[n] : new Vector3[n];
        float flinch = _flinch * _flinch;
        for (int i = 0; i < n; i++)
        {
            var b = bones[i];
            var turn = turns[i];
            if (flinch > 0f && (b.Role == BoneRole.Torso || b.Role == BoneRole.Head))
                turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, flinch * 22f * Deg) * turn;
            Quaternion pq;
            Vector3 pt;
            if (b.Parent < 0) { pq = Quaternion.Identity; pt = bob; }
            else { pq = q[b.Parent]; pt = t[b.Parent]; }
            var pivot = b.Parent < 0 ? b.Center : b.Pivot;
            q[i] = pq * turn;
            t[i] = Vector3.Transform(pivot - Vector3.Transform(pivot, turn), pq) + pt;
            var node = _nodes[i];
            node.LocalRotation = q[i];
            node.LocalPosition = Vector3.Transform(b.Center, q[i]) + t[i];
        }
    }
}
