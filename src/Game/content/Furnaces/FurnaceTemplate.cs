using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;
using GameCore.Data;
using Talvenor.Furnaces;
using Talvenor.Content.Marks;

namespace Talvenor.Content.Furnaces;

/// <summary>
/// The furnace template: a brick body with a coloured band, a door that swings open to the left, a glow
/// light with flames inside, a progress bar over the door. Its front faces local -z.
/// </summary>
public static class FurnaceTemplate
{
    /// <summary>Physics layer of furnaces, hit by taps through the configuration's furnace mask.</summary>
    public const int Layer = Talvenor.Content.Config.MainConfigs.FurnaceLayer;

    public const float Width = 1.8f;
    public const float Height = 2.0f;
    public const float Depth = 1.6f;
    private const float Front = -Depth / 2f;

    /// <summary>The furnace template for a run; its furnaces read the smelting time and the ore grant from <paramref name="config"/>.</summary>
    public static Template<FurnaceBase> For(MainConfig config) => new("Furnace", () => Build(config));

    private static FurnaceBase Build(MainConfig config)
    {
        var root = new Node("Furnace") { Layer = Layer };
        var furnace = root.Add(new Furnace { moveTime = 0.5f, oreMoveTime1 = 0.35f, oreMoveTime2 = 0.45f });
        furnace.config = config;
        root.Add(new BoxCollider { Size = new Vector3(Width + 0.2f, Height + 0.4f, Depth + 0.6f), Center = new Vector3(0, Height / 2f + 0.1f, -0.2f) });

        // Everything that shakes and bounces sits under the model node.
        var model = Child(root, "Model", Vector3.Zero);
        var colorer = model.Add(new FurnaceColorer
        {
            defaultMat = FurnacePalette.DefaultBody,
            goldMat = FurnacePalette.GoldBody,
            blackMat = FurnacePalette.BlackBody,
        });

        var plinth = Box(model, "Plinth", new Vector3(0, 0.1f, 0), new Vector3(Width + 0.2f, 0.2f, Depth + 0.2f), FurnacePalette.StoneDark);
        plinth.CastShadow = true;
        plinth.ShadowScale = 1.3f;
        // The body is built around a real recess behind the door, so the ore, the fire and the product show inside.
        const float top = 0.2f + Height, sill = 0.38f, lintel = 1.18f, half = 0.45f, recess = 0.7f;
        float sideW = Width / 2f - half;
        Box(model, "BodyBack", new Vector3(0, 0.2f + Height / 2f, (Front + recess + Depth / 2f) / 2f), new Vector3(Width, Height, Depth - recess), FurnacePalette.Stone);
        Box(model, "PillarL", new Vector3(-half - sideW / 2f, 0.2f + Height / 2f, Front + recess / 2f), new Vector3(sideW, Height, recess), FurnacePalette.Stone);
        Box(model, "PillarR", new Vector3(half + sideW / 2f, 0.2f + Height / 2f, Front + recess / 2f), new Vector3(sideW, Height, recess), FurnacePalette.Stone);
        Box(model, "Sill", new Vector3(0, (0.2f + sill) / 2f, Front + recess / 2f), new Vector3(2 * half, sill - 0.2f, recess), FurnacePalette.StoneDark);
        Box(model, "Lintel", new Vector3(0, (lintel + top) / 2f, Front + recess / 2f), new Vector3(2 * half, top - lintel, recess), FurnacePalette.Stone);
        Box(model, "Hearth", new Vector3(0, 0.78f, Front + recess - 0.01f), new Vector3(2 * half, 0.8f, 0.02f), FurnacePalette.Hole);
        var band = Box(model, "Band", new Vector3(0, 1.78f, 0), new Vector3(Width + 0.06f, 0.3f, Depth + 0.06f), FurnacePalette.DefaultBody);
        var crown = Box(model, "Crown", new Vector3(0, Height + 0.3f, 0), new Vector3(Width + 0.14f, 0.2f, Depth + 0.14f), FurnacePalette.DefaultBody);
        Cylinder(model, "Chimney", new Vector3(0.45f, Height + 0.8f, 0.25f), new Vector3(0.42f, 0.8f, 0.42f), FurnacePalette.Metal);
        var chimneyCap = Cylinder(model, "ChimneyCap", new Vector3(0.45f, Height + 1.22f, 0.25f), new Vector3(0.55f, 0.1f, 0.55f), FurnacePalette.DefaultBody);

        // The working furnace's extras: hidden while it is for sale.
        var extras = Child(model, "WorkingParts", Vector3.Zero);
        Cylinder(extras, "Pipe", new Vector3(-0.7f, Height + 0.2f, 0.45f), new Vector3(0.16f, 0.5f, 0.16f), FurnacePalette.Metal);
        Box(extras, "Lamp", new Vector3(-0.66f, 1.78f, Front - 0.06f), new Vector3(0.14f, 0.14f, 0.08f), new Material("FurnaceLamp", Color.FromHex("#FFD166")) { Emission = Color.FromHex("#9C6A00") });

        // Door: pivot at the left edge of the opening; the panel swings outward to the left.
        var doorPivot = Child(model, "DoorPivot", new Vector3(-0.47f, 0.78f, Front - 0.04f));
        Box(doorPivot, "DoorPanel", new Vector3(0.47f, 0, 0), new Vector3(0.94f, 0.84f, 0.06f), FurnacePalette.Door);
        Box(doorPivot, "DoorHandle", new Vector3(0.82f, 0, -0.06f), new Vector3(0.06f, 0.22f, 0.06f), FurnacePalette.Metal);
        Box(doorPivot, "DoorWindow", new Vector3(0.47f, 0.1f, -0.035f), new Vector3(0.4f, 0.14f, 0.01f), new Material("FurnaceDoorWindow", Color.FromHex("#FF8A3D")) { Emission = Color.FromHex("#7A2E00") });
        var door = root.Add(new FurnaceDoor
        {
            door = doorPivot,
            angleClosed = 0f,
            angleOpen = 105f,
            openTime = 0.45f,
            closeTime = 0.35f,
            closeCurve = new Curve(new Keyframe(0f, 0.7f), new Keyframe(0.5f, 1.4f), new Keyframe(1f, 0.8f)),
        });

        // Fire: a warm point light and rising flames inside the opening.
        var lightNode = Child(model, "Glow", new Vector3(0, 0.9f, Front - 0.5f));
        var light = lightNode.Add(new Light { Type = LightType.Point, Color = Color.FromHex("#FF8C2E"), Intensity = 0f, Range = 4.5f });
        light.Enabled = false;
        var flamesNode = Child(model, "Flames", new Vector3(0.45f, Height + 1.3f, 0.25f));
        flamesNode.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        var flames = ParticleLooks.FurnaceFlames.AddTo(flamesNode);
        flamesNode.SetActive(false);
        var effect = root.Add(new FurnaceProduceEffect
        {
            light = light,
            particles = flames,
            startTime = 0.6f,
            hideTime = 0.6f,
            maxScale = 1f,
            maxIntensity = 2.6f,
        });

        // Progress bar on the crown's front edge: the camera looks down on the furnaces, so a bar lying on
        // top reads at almost full size, and no door, ore or front row hides it.
        const float barY = Height + 0.4f, barZ = Front + 0.36f, barW = 1.6f, barD = 0.46f;
        // The empty track belongs to a working furnace; only the green fill shows and hides with smelting.
        var barRoot = Child(extras, "Bar", new Vector3(0, barY, barZ));
        Box(barRoot, "Frame", Vector3.Zero, new Vector3(barW + 0.1f, 0.04f, barD + 0.1f), FurnacePalette.BarFrame);
        Box(barRoot, "Track", new Vector3(0, 0.02f, 0), new Vector3(barW, 0.04f, barD), FurnacePalette.BarTrack);
        var green = Child(model, "GreenBar", new Vector3(-barW / 2f + 0.05f, barY + 0.04f, barZ));
        var fill = Box(green, "Fill", new Vector3(barW / 2f - 0.05f, 0, 0), new Vector3(barW - 0.1f, 0.04f, barD - 0.12f), FurnacePalette.BarFill);
        var bar = root.Add(new FurnaceProgBar { greenBar = green, renderer = fill, fullVal = 1f });

        var shake = root.Add(new FurnaceShakeEffect
        {
            tr = model,
            magn = 2.2f,
            vibrato = 5,
            magnLoaded = 7f,
            vibratoLoaded = 12,
            durationLoaded = 0.35f,
        });

        // The price stands on the crown, on the furnace itself rather than in the air above the back row.
        var centerPoint = Child(root, "CenterPoint", new Vector3(0, Height + 0.6f, -0.2f));
        var unlocker = root.Add(new FurnaceUnlocker
        {
            centerPoint = centerPoint,
            colorer = colorer,
            punchScale = 0.18f,
            punchScaleTime = 0.45f,
        });
        unlocker.hideObjects.Add(extras);
        AddPart(unlocker, colorer, band);
        AddPart(unlocker, colorer, crown);
        AddPart(unlocker, colorer, chimneyCap);

        furnace.furnaceUnlocker = unlocker;
        // The ore colour's shape on the lintel, between the door and the band.
        furnace.colorMark = ColorMarkContent.Build(model, new Vector3(0, 1.41f, Front - 0.015f), 0.33f, faceCamera: false);
        // Buying a furnace that smelts the configured added ore grants one such unit. Added before the
        // furnace is put up for sale, so the grant runs before the furnace's own purchase handler.
        root.Add(new OreUnlocker
        {
            targetColor = furnace.config.addedOre.color,
            furnace = furnace,
            playerData = GlobalContainer.PlayerData,
            mainConfig = furnace.config,
            furnaceUnlocker = unlocker,
        });
        // The ore rests on the sill and hops in through the middle of the opening, clear of the lintel.
        furnace.orePlace = Child(root, "OrePlace", new Vector3(0, 0.36f, Front + 0.56f));
        furnace.oreEntrance = Child(root, "OreEntrance", new Vector3(0, 0.45f, Front - 0.45f));
        furnace.productSpawnPoint = Child(root, "ProductPoint", new Vector3(0, 0.64f, Front + 0.3f));
        furnace.door = door;
        furnace.furnaceProgBar = bar;
        furnace.furnaceEffects = effect;
        furnace.shakeEffect = shake;
        return furnace;
    }

    private static void AddPart(FurnaceUnlocker unlocker, FurnaceColorer colorer, MeshRenderer r)
    {
        colorer.renderers.Add(r);
        // The working material is the colour's, set by SetColor.
        unlocker.parts.Add(new FurnaceUnlocker.PartsData { renderer = r, activeMat = r.Material, passiveMat = FurnacePalette.Passive });
    }

    internal static Node Child(Node parent, string name, Vector3 localPosition)
    {
        var n = new Node(name) { LocalPosition = localPosition, Layer = parent.Layer };
        n.SetParent(parent);
        return n;
    }

    internal static MeshRenderer Box(Node parent, string name, Vector3 pos, Vector3 size, Material mat) =>
        Shape(parent, name, pos, size, mat, Mesh.Cube);

    internal static MeshRenderer Cylinder(Node parent, string name, Vector3 pos, Vector3 size, Material mat) =>
        Shape(parent, name, pos, size, mat, Mesh.Cylinder);

    internal static MeshRenderer Shape(Node parent, string name, Vector3 pos, Vector3 size, Material mat, Mesh mesh)
    {
        var n = Child(parent, name, pos);
        n.LocalScale = size;
        return n.Add(new MeshRenderer { Mesh = mesh, Material = mat });
    }
}
