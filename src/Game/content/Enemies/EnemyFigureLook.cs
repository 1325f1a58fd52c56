using Engine.Core;
using Engine.Rendering;
using Talvenor.Content.Scenes;
using Talvenor.Enemies;

namespace Talvenor.Content.Enemies;

/// <summary>
/// What an enemy figure looks like on its bone nodes: baked (one skinned mesh per material on the root,
/// see <see cref="EnemyFigureBake"/>) wherever the figure allows it, else one shape per part under each
/// bone. Either way the torso casts the ground shadow and every piece flashes on a hit.
/// </summary>
public static class EnemyFigureLook
{
    public static void Add(Node root, EnemyFigure figure, Node[] bones, EnemyDamagedEffect effect)
    {
        if (EnemyFigureBake.CanBake(figure)) AddBaked(root, figure, bones, effect);
        else AddParts(figure, bones, effect);
    }

    /// <summary>The baked look: one skinned renderer per material, riding on the bone nodes.</summary>
    public static void AddBaked(Node root, EnemyFigure figure, Node[] bones, EnemyDamagedEffect? effect)
    {
        var bake = figure.Baked;
        int torso = figure.Bones.FindIndex(b => b.Role == BoneRole.Torso);
        var main = torso >= 0 ? figure.Bones[torso].Material : null;
        for (int m = 0; m < bake.Meshes.Count; m++)
        {
            var mesh = bake.Meshes[m];
            var material = bake.Materials[m];
            var skin = new MeshSkin(mesh, bones);
            bool shadow = torso >= 0 && skin.Carries(torso) && material == main;
            if (shadow) skin.ShadowBone = torso;
            var node = new Node("Figure " + material.Name);
            root.AddChild(node);
            var r = node.Add(new MeshRenderer { Mesh = mesh, Material = material, CastShadow = shadow, Skin = skin });
            if (bake.CoarseDeviations[m] > 0f)
            {
                r.CoarseMesh = bake.CoarseMeshes[m];
                r.CoarseDeviation = bake.CoarseDeviations[m];
            }
            if (effect != null) AddToFlash(effect, r, material, material == main);
        }
    }

    /// <summary>The look part by part: a shape for each bone's piece and each trim, under the bone's node.</summary>
    public static void AddParts(EnemyFigure figure, Node[] bones, EnemyDamagedEffect? effect)
    {
        for (int i = 0; i < figure.Bones.Count; i++)
        {
            var bone = figure.Bones[i];
            var node = bones[i];
            var look = Props.Shape(node, "Mesh", bone.Mesh, bone.Material, System.Numerics.Vector3.Zero, EnemyFigureBake.MeshScale(bone.Mesh, bone.Size), shadow: bone.Role == BoneRole.Torso);
            if (effect != null) AddToFlash(effect, look.Get<MeshRenderer>()!, bone.Material, bone.Role == BoneRole.Torso);
            foreach (var trim in bone.Trims)
            {
                var t = Props.Shape(node, "Trim", trim.Mesh, trim.Material, trim.Center - bone.Center, EnemyFigureBake.MeshScale(trim.Mesh, trim.Size));
                if (effect != null) AddToFlash(effect, t.Get<MeshRenderer>()!, trim.Material, false);
            }
        }
    }

    private static void AddToFlash(EnemyDamagedEffect effect, MeshRenderer r, Material normal, bool main)
    {
        if (main && effect.renderer == null) { effect.renderer = r; effect.normalMat = normal; return; }
        effect.otherRenderers.Add(r);
        effect.otherNormalMats.Add(normal);
    }
}
