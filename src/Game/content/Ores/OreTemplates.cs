using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;
using Talvenor.Cannons;
using Talvenor.Furnaces;
using Talvenor.Ores;
using Talvenor.Content.Marks;

namespace Talvenor.Content.Ores;

/// <summary>Templates of the three ores. Each ore carries the template of the ammunition it smelts into.</summary>
public static class OreTemplates
{
    /// <summary>Height of the ore's middle above the belt.</summary>
    public const float ModelHeight = 0.48f;
    public const float ModelSize = 1.1f;
    /// <summary>Where the colour's shape floats: over the rock's front edge, below the price label.</summary>
    public static readonly Vector3 MarkPosition = new(0, 1.0f, -0.45f);
    public const float MarkSize = 0.42f;

    // Fast out of the door, easing in to its place inside.
    private static readonly Curve SlideCurve = new(new Keyframe(0f, 1.6f), new Keyframe(1f, 0.6f));

    public static Template<OreBase> Create(FurnaceColor color, Template<WeaponAmmoBase> product)
    {
        var look = OreLooks.For(color);
        return new Template<OreBase>(look.Name + " ore", () => Build(color, look, product));
    }

    private static OreBase Build(FurnaceColor color, OreLooks.Look look, Template<WeaponAmmoBase> product)
    {
        var root = new Node(look.Name + " ore");

        var model = new Node("Model") { LocalPosition = new Vector3(0, ModelHeight, 0), LocalScale = new Vector3(ModelSize) };
        root.AddChild(model);
        model.Add(new MeshRenderer { Mesh = look.Mesh, Material = look.Body, CastShadow = true, ShadowScale = 0.9f });
        var outline = new Node("Outline");
        model.AddChild(outline);
        var renderer = outline.Add(new MeshRenderer { Mesh = look.Shell, Material = look.Normal });

        // Label points stand high enough that the label clears the rock under the steep making camera.
        var center = new Node("Center") { LocalPosition = new Vector3(0, 1.7f, 0) };
        root.AddChild(center);
        var colorPoint = new Node("ColorPoint") { LocalPosition = new Vector3(0, 1.6f, 0) };
        root.AddChild(colorPoint);
        // The colour's shape rides above the rock, off the spinning model, turned to the camera.
        ColorMarkContent.ForColor(root, color, MarkPosition, MarkSize, faceCamera: true);

        var collider = root.Add(new SphereCollider { Radius = 0.7f, Center = new Vector3(0, ModelHeight, 0) });
        var mover = root.Add(new OreMover
        {
            movable = root,
            // A slower arc than the slide, so the hop through the door reads at normal speed.
            stage1Mult = 1.25f,
            stage2Mult = 1.6f,
            curveInflectionUpOffset = 2f,
            curveInflectionPercent = 0.45f,
            moveCurve = SlideCurve,
        });
        var rotator = root.Add(new Simple1DRotator { target = model, speed = 40f });

        IronOre ore = color == FurnaceColor.Gold ? new GoldenIronOre() : new IronOre();
        ore.color = color;
        ore.oreMover = mover;
        ore.simple1DRotator = rotator;
        ore.collider = collider;
        ore.cannonAmmoPrefab = product;
        ore.centerPoint = center;
        ore.colorPoint = colorPoint;
        ore.renderer = renderer;
        ore.normalMaterial = look.Normal;
        ore.outlinedMaterial = look.Outlined;
        root.Add(ore);
        return ore;
    }
}
