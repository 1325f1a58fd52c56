using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using GameCore.Services.Ragdoll;
using GameCore.Utils.Kinds;
using Talvenor.Content.Scenes;
using Talvenor.Enemies;

namespace Talvenor.Content.Enemies;

/// <summary>
/// Enemy templates built from the low-poly primitives: one body per bone (kinematic while alive,
/// linked by ball sockets for the ragdoll), a hit volume on the root, a flash material and the
/// "Run" and "Idle" states.
/// </summary>
public static class EnemyTemplates
{
    /// <summary>Layer of the enemies' hit volumes (bullets and explosions look for them).</summary>
    public const int EnemyLayer = 10;
    /// <summary>Layer of ragdoll pieces, apart from the hit volumes.</summary>
    public const int RagdollLayer = 11;

    /// <summary>The shipped types' templates (their kinds own them).</summary>
    public static Template<Enemy> Raider => EnemyTable.Raider.Template;
    public static Template<Enemy> Brute => EnemyTable.Brute.Template;

    /// <summary>The pool's templates from a table of kinds: entry n builds type n.</summary>
    public static List<Template<Enemy>?> ForPool(KindTable<EEnemyType, EnemyKind> kinds) => kinds.ByPosition(k => k.Template);

    /// <summary>The body of <paramref name="kind"/> as its template builds it.</summary>
    public static Enemy Build(EnemyKind kind)
    {
        var fig = kind.Figure;
        var root = new Node(kind.Name) { Layer = EnemyLayer };
        var rb = root.Add(new Rigidbody { IsKinematic = true, UseGravity = false });
        var hitVolume = root.Add(new CapsuleCollider { Radius = fig.Radius, Height = fig.Height, Center = new Vector3(0, fig.Height / 2f, 0) });
        var animator = root.Add(new Animator());
        var mover = root.Add(new EnemyMover { movable = root, animator = animator });
        var ragdoll = root.Add(new RagdollManager());
        var effect = root.Add(new EnemyDamagedEffect { normalMat = fig.Bones[1].Material, damagedMat = kind.HitMaterial, flickTime = kind.FlickTime, animator = animator });

        var aim = new Node("Shoot at") { LocalPosition = new Vector3(0, fig.AimHeight, 0) };
        root.AddChild(aim);
        var mark = Props.Shape(root, "Shadow", Mesh.Disc, EnemyPalette.Shadow, new Vector3(0, 0.035f, 0), new Vector3(fig.Radius * 2.4f, 0.01f, fig.Radius * 2.1f));
        // One mark per figure on the field: fewer sides wherever the difference covers under a pixel.
        var markLook = mark.Get<MeshRenderer>()!;
        markLook.CoarseMesh = Mesh.FarDisc;
        markLook.CoarseDeviation = fig.Radius * 1.2f * (1f - MathF.Cos(MathF.PI / Mesh.FarDiscSides));

        var nodes = new Node[fig.Bones.Count];
        var bodies = new Rigidbody[fig.Bones.Count];
        for (int i = 0; i < fig.Bones.Count; i++)
        {
            var bone = fig.Bones[i];
            var node = new Node(bone.Name) { LocalPosition = bone.Center, Layer = RagdollLayer };
            root.AddChild(node);
            nodes[i] = node;
            bodies[i] = node.Add(new Rigidbody { IsKinematic = true, Mass = bone.Mass, Drag = 0.1f, AngularDrag = 0.8f, Friction = 0.8f });
            Collider volume = bone.Round
                ? node.Add(new SphereCollider { Radius = MathF.Max(bone.Size.X, bone.Size.Y) / 2f })
                : node.Add(new BoxCollider { Size = bone.Size });
            volume.Enabled = false;
            ragdoll.parts.Add(new RagdollPart(bone.Name, bodies[i], volume, bone.Push));

            if (bone.Parent >= 0)
            {
                var parent = fig.Bones[bone.Parent];
                node.Add(new PointJoint
                {
                    Body = bodies[i],
                    ConnectedBody = bodies[bone.Parent],
                    Anchor = bone.Pivot - bone.Center,
                    ConnectedAnchor = bone.Pivot - parent.Center,
                    Damping = fig.JointDamping,
                });
            }
        }

        EnemyFigureLook.Add(root, fig, nodes, effect);

        var pose = new EnemyFigurePose(fig, nodes);
        pose.Bind(animator);
        animator.AddState(EnemyMover.RunState, pose.Run, kind.RunCycle);
        animator.AddState(EnemyMover.IdleState, pose.Idle, 1.6f);
        animator.Play(EnemyMover.IdleState);

        var enemy = root.Add(new Enemy
        {
            enemyType = kind.Type,
            ragdoll = ragdoll,
            animator = animator,
            enemyMover = mover,
            settings = kind.Settings,
            rb = rb,
            collider = hitVolume,
            damagedEffect = effect,
            shootAtPos = aim,
        });
        return enemy;
    }

}
