using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Desktop.Showcase;

/// <summary>
/// A check of the lit surfaces, with colours a test can work out: white boxes in a known sun and ambient,
/// seen straight on by an orthographic camera. One box faces the camera, one is turned by 45°, and a third
/// turned one is drawn as a skinned mesh riding on a bone. The point-light variant shows a big quad that the
/// sun does not reach, with a point light just in front of its middle. Above the row, a turned box stretched
/// sideways by its parent: its faces lean away from the stretch, which a normal carried like a position misses.
/// </summary>
public static class LightCheckScene
{
    public const string SunName = "LightCheck";
    public const string PointName = "LightCheckPoint";
    /// <summary>A see-through skinned box in front of an opaque one farther off: the far box must show through it.</summary>
    public const string BlendName = "LightCheckBlend";
    public const float BlendAlpha = 0.5f;
    public const float Ambient = 0.2f;
    public const float Sun = 0.5f;
    public const float PointRange = 2f;
    public const float PointDistance = 0.5f;
    /// <summary>Half the height of the view in world units.</summary>
    public const float ViewHalfHeight = 5f;
    /// <summary>World x of the facing box, the turned box and the skinned turned box.</summary>
    public static readonly float[] BoxX = [-4f, 0f, 4f];
    public const float BoxSize = 2f;
    /// <summary>Height of the stretched turned box's middle, and how much its parent stretches it along x.</summary>
    public const float StretchedY = 3f;
    public const float Stretch = 2f;
    /// <summary>World x of the opaque red box and the see-through one drawn in front of it: skinned, then plain.</summary>
    public static readonly float[] BlendX = [-2.5f, 2.5f];

    public static void Register(World world)
    {
        world.Scenes.Register(SunName, BuildSun);
        world.Scenes.Register(PointName, BuildPoint);
        world.Scenes.Register(BlendName, BuildBlend);
    }

    private static void BuildSun(Scene scene)
    {
        AddCamera(scene);
        // Shining along +z: straight onto the faces that look at the camera.
        AddSun(scene, Vector3.UnitZ);
        var white = new Material("Check white", Color.White);
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
        AddBox(scene, new Vector3(BoxX[0], 0f, 0f), Quaternion.Identity, white);
        AddBox(scene, new Vector3(BoxX[1], 0f, 0f), turned, white);

        AddSkinnedBox(scene, new Vector3(BoxX[2], 0f, 0f), turned, white);

        var stretch = new Node("Stretch") { LocalPosition = new Vector3(0f, StretchedY, 0f), LocalScale = new Vector3(Stretch, 1f, 1f) };
        scene.Add(stretch);
        var box = new Node("Stretched box") { LocalRotation = turned, LocalScale = new Vector3(BoxSize) };
        box.Add(new MeshRenderer { Mesh = Mesh.Cube, Material = white });
        box.SetParent(stretch);
    }

    // The box as a skinned mesh: every vertex on bone 0, the bone turned and placed.
    private static void AddSkinnedBox(Scene scene, Vector3 at, Quaternion rotation, Material material)
    {
        var cube = Mesh.Cube;
        var mesh = Mesh.Create("Check skinned cube", cube.Positions, cube.Normals, cube.Indices, new Vector2[cube.Positions.Length]);
        var root = new Node("Skinned box");
        scene.Add(root);
        var bone = new Node("Bone") { LocalPosition = at, LocalRotation = rotation, LocalScale = new Vector3(BoxSize) };
        bone.SetParent(root);
        root.Add(new MeshRenderer { Mesh = mesh, Material = material, Skin = new MeshSkin(mesh, [bone]) });
    }

    private static void BuildBlend(Scene scene)
    {
        AddCamera(scene);
        AddSun(scene, Vector3.UnitZ);
        // Unlit, so the colours are exact: red behind, half-see-through white in front.
        var red = new Material("Check red", new Color(1f, 0f, 0f)) { Unlit = true };
        var glass = new Material("Check glass", Color.White) { Unlit = true, Alpha = BlendAlpha };
        AddBox(scene, new Vector3(BlendX[0], 0f, 3f), Quaternion.Identity, red);
        AddSkinnedBox(scene, new Vector3(BlendX[0], 0f, 0f), Quaternion.Identity, glass);
        AddBox(scene, new Vector3(BlendX[1], 0f, 3f), Quaternion.Identity, red);
        AddBox(scene, new Vector3(BlendX[1], 0f, 0f), Quaternion.Identity, glass);
    }

    private static void BuildPoint(Scene scene)
    {
        AddCamera(scene);
        // Shining towards the camera: the quad's face gets ambient light only.
        AddSun(scene, -Vector3.UnitZ);
        var node = new Node("Wall") { LocalScale = new Vector3(3f * ViewHalfHeight, 2f * ViewHalfHeight, 1f) };
        node.Add(new MeshRenderer { Mesh = Mesh.Quad, Material = new Material("Check wall", Color.White) });
        scene.Add(node);
        var lamp = new Node("Lamp") { LocalPosition = new Vector3(0f, 0f, -PointDistance) };
        lamp.Add(new Light { Type = LightType.Point, Color = Color.White, Intensity = 1f, Range = PointRange });
        scene.Add(lamp);
    }

    private static void AddBox(Scene scene, Vector3 at, Quaternion rotation, Material material)
    {
        var node = new Node("Box") { LocalPosition = at, LocalRotation = rotation, LocalScale = new Vector3(BoxSize) };
        node.Add(new MeshRenderer { Mesh = Mesh.Cube, Material = material });
        scene.Add(node);
    }

    private static void AddSun(Scene scene, Vector3 direction)
    {
        scene.World.Rendering.AmbientColor = new Color(Ambient, Ambient, Ambient);
        var node = new Node("Sun");
        scene.Add(node);
        node.LookAt(direction);
        node.Add(new Light { Type = LightType.Directional, Color = Color.White, Intensity = Sun });
    }

    private static void AddCamera(Scene scene)
    {
        var node = new Node("Camera") { LocalPosition = new Vector3(0f, 0f, -10f) };
        var camera = node.Add(new Camera { Orthographic = true, OrthographicSize = ViewHalfHeight, ClearColor = new Color(0f, 0f, 0f), DrawShadows = false });
        scene.Add(node);
        node.LookAt(Vector3.Zero);
        scene.World.Rendering.MainCamera = camera;
    }
}
