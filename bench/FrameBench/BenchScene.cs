/*
 * Lays out the objects that both sides of the draw benchmark show and derives their pose from
 * elapsed time alone. The constructor sets each item's mesh, material, place, spin and phase from
 * its index, so equal counts give equal scenes. MatrixAt returns the pose as a finished matrix,
 * while Wobble writes the same rotation and position to its node. The two hold separate copies of
 * the formula and must change together, or the compared pictures would differ.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace FrameBench;

/// <summary>
/// The benchmark's draw list: N objects on a grid, mixed primitives and several materials, each
/// spinning and bobbing by a formula of time that the raw loop can repeat exactly.
/// </summary>
public sealed class BenchScene
{
    public static readonly Mesh[] Meshes = [Mesh.Cube, Mesh.Sphere, Mesh.Cylinder, Mesh.Cone, Mesh.Capsule, Mesh.Torus];

    public static readonly Material[] Materials =
    [
        new("Red", Color.FromHex("#E2574C")),
        new("Gold", Color.FromHex("#F2B632")),
        new("Teal", Color.FromHex("#2CA58D")),
        new("Blue", Color.FromHex("#3C78D8")),
        new("Violet", Color.FromHex("#8E5CC4")),
        new("Glow", Color.FromHex("#FFD166")) { Emission = new Color(0.25f, 0.18f, 0f) },
    ];

    public readonly struct Item(int mesh, int material, Vector3 basePosition, float spin, float phase)
    {
        public readonly int Mesh = mesh;
        public readonly int Material = material;
        public readonly Vector3 BasePosition = basePosition;
        public readonly float Spin = spin;
        public readonly float Phase = phase;
    }

    public BenchScene(int count)
    {
        Items = new Item[count];
        // The grid is wider than deep, and rows round up to hold a part-filled last one: 100 items
        // give ceil(12.65) = 13 columns and 112 / 13 = 8 rows. Zero items would leave no columns
        // to divide by.
        int columns = (int)MathF.Ceiling(MathF.Sqrt(count * 1.6f));
        int rows = (count + columns - 1) / columns;
        for (int i = 0; i < count; i++)
        {
            int cx = i % columns, cz = i / columns;
            var p = new Vector3((cx - (columns - 1) * 0.5f) * 1.5f, 0.6f, (cz - (rows - 1) * 0.5f) * 1.5f);
            // Adding i / 6 shifts the materials by one on each pass over the meshes: item 0 is
            // mesh 0 with material 0, item 6 is mesh 0 with material 1.
            Items[i] = new Item(i % Meshes.Length, (i / Meshes.Length + i) % Materials.Length, p, 0.6f + (i % 7) * 0.15f, i * 0.37f);
        }
        Extent = MathF.Max(columns, rows) * 1.5f;
    }

    public Item[] Items { get; }
    public float Extent { get; }

    public static Vector3 Scale => new(0.8f);

    /// <summary>World matrix of an item at a time (System.Numerics order).</summary>
    public static Matrix4x4 MatrixAt(in Item item, float t)
    {
        var rot = Quaternion.CreateFromYawPitchRoll(t * item.Spin, 0.3f, 0f);
        var pos = item.BasePosition + new Vector3(0, MathF.Sin(t * 2f + item.Phase) * 0.3f, 0);
        // Row-vector order: scale first, then turn, then move, so the offset is neither scaled nor
        // rotated.
        return Matrix4x4.CreateScale(Scale) * Matrix4x4.CreateFromQuaternion(rot) * Matrix4x4.CreateTranslation(pos);
    }

    public static void PlaceCamera(Node cameraNode, float extent)
    {
        cameraNode.LocalPosition = new Vector3(0, extent * 0.55f, -extent * 0.62f);
        cameraNode.LookAt(new Vector3(0, 0, extent * 0.05f));
    }
}

/// <summary>Moves its node by <see cref="BenchScene.MatrixAt"/> every frame.</summary>
public sealed class Wobble : Component
{
    public BenchScene.Item Item;

    /// <summary>
    /// Leaves the scale alone; whoever creates the node must set it to BenchScene.Scale to match
    /// MatrixAt.
    /// </summary>
    protected override void Update()
    {
        float t = (float)Time.Elapsed;
        var rot = Quaternion.CreateFromYawPitchRoll(t * Item.Spin, 0.3f, 0f);
        Node.LocalRotation = rot;
        Node.LocalPosition = Item.BasePosition + new System.Numerics.Vector3(0, MathF.Sin(t * 2f + Item.Phase) * 0.3f, 0);
    }
}
