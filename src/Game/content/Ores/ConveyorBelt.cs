using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Talvenor.Ores;

namespace Talvenor.Content.Ores;

/// <summary>
/// A belt with its frame, end rollers, legs and scrolling slats. Items ride along local x; the front
/// of the line is toward +x and the pick slot sits at local x 0.
/// </summary>
public static class ConveyorBelt
{
    /// <summary>Local height of the belt's top, where items stand.</summary>
    public const float TopY = 0.36f;

    public sealed class Palette(Color frame, Color rail, Color slat, Color marker)
    {
        public Material Frame { get; } = new("Belt frame", frame);
        public Material Rail { get; } = new("Belt rail", rail);
        public Material Slat { get; } = new("Belt slat", slat);
        public Material Roller { get; } = new("Belt roller", Color.FromHex("#8C949C"));
        public Material Marker { get; } = new("Pick slot", marker) { Emission = marker.WithAlpha(1f) * 0.35f };
    }

    public static readonly Palette OrePalette = new(Color.FromHex("#3A3F47"), Color.FromHex("#F0A030"), Color.FromHex("#50565F"), Color.FromHex("#FFF6C8"));
    public static readonly Palette AmmoPalette = new(Color.FromHex("#3A3F47"), Color.FromHex("#3FA7E0"), Color.FromHex("#50565F"), Color.FromHex("#8FE3FF"));

    /// <summary>
    /// Builds the belt under <paramref name="root"/> from local x <paramref name="back"/> (behind the line)
    /// to <paramref name="front"/>, and returns its scrolling mover.
    /// </summary>
    public static ItemConveyorMover Build(Node root, Palette palette, float back, float front, float width = 1.3f)
    {
        float length = front - back;
        float mid = (front + back) / 2f;

        Box(root, "Frame", new(mid, 0.15f, 0), new(length, 0.3f, width), palette.Frame, shadow: true);
        Box(root, "Rail L", new(mid, 0.42f, width / 2f + 0.04f), new(length, 0.2f, 0.1f), palette.Rail);
        Box(root, "Rail R", new(mid, 0.42f, -width / 2f - 0.04f), new(length, 0.2f, 0.1f), palette.Rail);
        Roller(root, "Roller back", back, width, palette.Roller);
        Roller(root, "Roller front", front, width, palette.Roller);
        for (int i = 0; i < 2; i++)
        {
            float x = i == 0 ? back + 0.5f : front - 0.5f;
            Box(root, "Leg", new(x, -0.35f, width / 2f - 0.15f), new(0.18f, 0.7f, 0.18f), palette.Frame);
            Box(root, "Leg", new(x, -0.35f, -width / 2f + 0.15f), new(0.18f, 0.7f, 0.18f), palette.Frame);
        }
        // The pick slot: where the current item waits.
        Box(root, "Pick slot", new(0, 0.54f, width / 2f + 0.04f), new(1.1f, 0.05f, 0.16f), palette.Marker);
        Box(root, "Pick slot", new(0, 0.54f, -width / 2f - 0.04f), new(1.1f, 0.05f, 0.16f), palette.Marker);

        var beltNode = new Node("Belt");
        root.AddChild(beltNode);
        var mover = beltNode.Add(new ItemConveyorMover { moveSpeed = 0.7f, respawnVal = back + 0.25f, endVal = front - 0.25f });
        const float pitch = 0.5f;
        int count = (int)MathF.Floor((length - 0.5f) / pitch);
        for (int i = 0; i < count; i++)
        {
            var slat = Box(beltNode, "Slat", new(back + 0.25f + i * pitch, 0.32f, 0), new(0.42f, 0.06f, width - 0.1f), palette.Slat);
            mover.models.Add(slat);
        }
        return mover;
    }

    private static Node Box(Node parent, string name, Vector3 position, Vector3 size, Material material, bool shadow = false)
    {
        var node = new Node(name) { LocalPosition = position, LocalScale = size };
        parent.AddChild(node);
        node.Add(new MeshRenderer { Mesh = Mesh.Cube, Material = material, CastShadow = shadow });
        return node;
    }

    private static void Roller(Node parent, string name, float x, float width, Material material)
    {
        var node = new Node(name)
        {
            LocalPosition = new Vector3(x, 0.2f, 0),
            LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
            LocalScale = new Vector3(0.34f, width + 0.1f, 0.34f),
        };
        parent.AddChild(node);
        node.Add(new MeshRenderer { Mesh = Mesh.Cylinder, Material = material });
    }
}
