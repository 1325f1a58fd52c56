// Colour marks content. Entry points:
//   ColorMarkContent.Build(parent, localPosition, size, faceCamera)  - a ColorMark with the three shapes
//       (square = default ore, triangle = gold, circle = black), each a light plate on a dark rim.
//   ColorMarkContent.ForColor(parent, color, ...)                     - the same, showing one colour at once.
// Ores, their furnaces and their ammunition carry the same shape, so the kinds read without colour.
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Talvenor.Furnaces;
using Talvenor.UI;

namespace Talvenor.Content.Marks;

public static class ColorMarkContent
{
    public enum Shape { Square, Triangle, Circle }

    private static readonly Material Face = new("ColorMarkFace", Color.FromHex("#FFF4D6")) { Unlit = true };
    private static readonly Material Rim = new("ColorMarkRim", Color.FromHex("#15161C")) { Unlit = true };

    public static readonly Mesh SquareMesh = Plate("Mark square", 4, 45f, 0.62f);
    public static readonly Mesh TriangleMesh = Plate("Mark triangle", 3, 90f, 0.7f);
    public static readonly Mesh CircleMesh = Plate("Mark circle", 28, 0f, 0.5f);

    /// <summary>The shape of each ore colour.</summary>
    public static Shape ShapeOf(FurnaceColor color) => color switch
    {
        FurnaceColor.Gold => Shape.Triangle,
        FurnaceColor.Black => Shape.Circle,
        _ => Shape.Square,
    };

    public static Mesh MeshOf(Shape shape) => shape switch
    {
        Shape.Triangle => TriangleMesh,
        Shape.Circle => CircleMesh,
        _ => SquareMesh,
    };

    /// <summary>
    /// A mark of <paramref name="size"/> world units showing the default colour's shape until
    /// <see cref="ColorMark.Show"/> picks another. Fixed marks face local -z at <paramref name="offset"/>
    /// (local); camera-facing ones float at <paramref name="offset"/> in world axes from the parent.
    /// </summary>
    public static ColorMark Build(Node parent, Vector3 offset, float size, bool faceCamera)
    {
        var root = new Node("ColorMark") { LocalPosition = offset, Layer = parent.Layer };
        root.SetParent(parent);
        if (faceCamera) root.Add(new CameraFacer { worldOffset = offset });
        var mark = root.Add(new ColorMark
        {
            defaultMark = ShapeNode(root, Shape.Square, size),
            goldMark = ShapeNode(root, Shape.Triangle, size),
            blackMark = ShapeNode(root, Shape.Circle, size),
        });
        mark.Show(FurnaceColor.Default);
        return mark;
    }

    public static ColorMark ForColor(Node parent, FurnaceColor color, Vector3 offset, float size, bool faceCamera)
    {
        var mark = Build(parent, offset, size, faceCamera);
        mark.Show(color);
        return mark;
    }

    private static Node ShapeNode(Node parent, Shape shape, float size)
    {
        var node = new Node(shape.ToString()) { Layer = parent.Layer };
        node.SetParent(parent);
        var mesh = MeshOf(shape);
        // The dark rim sits just behind the light face and a little larger, so the mark reads on light and dark.
        var rim = new Node("Rim") { LocalScale = new Vector3(size * 1.28f), LocalPosition = new Vector3(0, 0, 0.004f), Layer = parent.Layer };
        rim.SetParent(node);
        rim.Add(new MeshRenderer { Mesh = mesh, Material = Rim });
        var face = new Node("Face") { LocalScale = new Vector3(size), Layer = parent.Layer };
        face.SetParent(node);
        face.Add(new MeshRenderer { Mesh = mesh, Material = Face });
        return node;
    }

    /// <summary>A flat regular polygon of the given corner radius in the xy plane, seen from both sides.</summary>
    private static Mesh Plate(string name, int sides, float startDeg, float radius)
    {
        var positions = new Vector3[(sides + 1) * 2];
        var normals = new Vector3[positions.Length];
        var indices = new ushort[sides * 6];
        for (int side = 0; side < 2; side++)
        {
            int b = side * (sides + 1);
            var n = side == 0 ? -Vector3.UnitZ : Vector3.UnitZ;
            positions[b] = Vector3.Zero;
            normals[b] = n;
            for (int i = 0; i < sides; i++)
            {
                float a = (startDeg + 360f * i / sides) * MathF.PI / 180f;
                positions[b + 1 + i] = new Vector3(MathF.Cos(a) * radius, MathF.Sin(a) * radius, 0);
                normals[b + 1 + i] = n;
            }
            for (int i = 0; i < sides; i++)
            {
                int k = (side * sides + i) * 3;
                ushort c = (ushort)b, p = (ushort)(b + 1 + i), q = (ushort)(b + 1 + (i + 1) % sides);
                // Front (-z) winds one way, back the other, so both faces survive culling.
                if (side == 0) { indices[k] = c; indices[k + 1] = q; indices[k + 2] = p; }
                else { indices[k] = c; indices[k + 1] = p; indices[k + 2] = q; }
            }
        }
        return Mesh.Create(name, positions, normals, indices);
    }
}
