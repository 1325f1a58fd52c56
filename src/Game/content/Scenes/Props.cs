/*
 * Assembles scenery from primitive meshes. Shape is the base step: it makes one node with a mesh
 * renderer and hangs it under the parent, and Tree, Rock and Hut call it with fixed proportions.
 * Positions are local to the parent passed in.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Talvenor.Content.Scenes;

/// <summary>Small builders for low-poly scenery.</summary>
public static class Props
{
    public static Node Shape(Node parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale, bool shadow = false)
    {
        var node = new Node(name) { LocalPosition = position, LocalScale = scale };
        node.Add(new MeshRenderer { Mesh = mesh, Material = material, CastShadow = shadow });
        parent.AddChild(node);
        return node;
    }

    public static Node Tree(Node parent, Vector3 position, float size = 1f)
    {
        // Size scales this parent node, so the parts' offsets grow with the parts: at 1.1 the
        // crown's centre rises from 2 to 2.2.
        var tree = new Node("Tree") { LocalPosition = position, LocalScale = new Vector3(size) };
        parent.AddChild(tree);
        Shape(tree, "Trunk", Mesh.Cylinder, Palette.Trunk, new Vector3(0, 0.6f, 0), new Vector3(0.3f, 1.2f, 0.3f), shadow: true);
        Shape(tree, "Crown", Mesh.Cone, Palette.Leaves, new Vector3(0, 2f, 0), new Vector3(1.6f, 2f, 1.6f));
        return tree;
    }

    /// <summary>
    /// Size multiplies the scale only; the height in the position stays as given, so a larger rock
    /// also reaches lower.
    /// </summary>
    public static Node Rock(Node parent, Vector3 position, float size = 1f) =>
        Shape(parent, "Rock", Mesh.Sphere, Palette.Rock, position, new Vector3(1.2f, 0.7f, 1f) * size, shadow: true);

    public static Node Hut(Node parent, Vector3 position, float yawDegrees = 0)
    {
        var hut = new Node("Hut") { LocalPosition = position, LocalEulerAngles = new Vector3(0, yawDegrees, 0) };
        parent.AddChild(hut);
        Shape(hut, "Walls", Mesh.Cube, Palette.Wall, new Vector3(0, 1f, 0), new Vector3(3f, 2f, 2.5f), shadow: true);
        Shape(hut, "Roof", Mesh.Cone, Palette.Roof, new Vector3(0, 2.7f, 0), new Vector3(3.6f, 1.4f, 3.2f));
        return hut;
    }
}
