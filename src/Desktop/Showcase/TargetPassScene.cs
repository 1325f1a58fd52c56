using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Tweening;

namespace Desktop.Showcase;

/// <summary>
/// A check of camera passes that draw into a texture: a second camera sees a white block sweep across
/// on a clear background and passes its picture into a texture; the main camera shows that texture.
/// The block must show only where it is now, never where it has been.
/// </summary>
public static class TargetPassScene
{
    public const string Name = "TargetPass";
    /// <summary>The same with a pass that declares its reach, so it runs only over what was drawn.</summary>
    public const string LocalName = "TargetPassLocal";
    /// <summary>The local pass with the block hidden in the middle of the view after its sweep: then nothing is drawn.</summary>
    public const string GoneName = "TargetPassGone";
    /// <summary>The local pass shown by a pass that only lays the texture over the main picture (no off-screen picture).</summary>
    public const string OverlayName = "TargetPassOverlay";
    /// <summary>The overlay with the block hidden in the middle after its sweep.</summary>
    public const string OverlayGoneName = "TargetPassOverlayGone";
    /// <summary>The local pass with two blocks far apart, sweeping opposite ways in the upper and lower band.</summary>
    public const string PairName = "TargetPassPair";
    /// <summary>The pair shown by a pass that only lays the texture over the main picture.</summary>
    public const string PairOverlayName = "TargetPassPairOverlay";
    /// <summary>
    /// The overlay over a slow sweep, with a red block drawn by the main camera itself sweeping alike below the
    /// white one: the two keep level only when the overlay is the texture drawn in the same frame.
    /// </summary>
    public const string OverlayFollowName = "TargetPassOverlayFollow";
    /// <summary>The follow check's sweep, slow enough to be caught in the middle of it.</summary>
    public const float FollowSweepSeconds = 3f;
    /// <summary>Layer of the red block, seen only by the main camera.</summary>
    public const int MainLayer = 13;
    /// <summary>The texture camera's picture through a chain of two passes (the second buffer between them).</summary>
    public const string ChainName = "TargetPassChain";
    /// <summary>A texture camera without passes, drawing a small near block in front of a big far one: depth in a texture.</summary>
    public const string DepthName = "TargetDepth";
    /// <summary>Half the side of the depth check's near block and of its far block, in world units (the view is 10 high).</summary>
    public const float NearHalf = 1f, FarHalf = 2.5f;
    /// <summary>Height of the pair's bands above and below the middle, in world units.</summary>
    public const float PairOffset = 2.5f;
    /// <summary>Layer of the swept block, seen only by the texture camera.</summary>
    public const int BlockLayer = 12;
    public const float SweepSeconds = 1f;

    public static void Register(World world)
    {
        world.Scenes.Register(Name, s => Build(s, local: false, endX: 7f));
        world.Scenes.Register(LocalName, s => Build(s, local: true, endX: 7f));
        world.Scenes.Register(GoneName, s => Build(s, local: true, endX: 0f, hideAtEnd: true));
        world.Scenes.Register(OverlayName, s => Build(s, local: true, endX: 7f, overlay: true));
        world.Scenes.Register(OverlayGoneName, s => Build(s, local: true, endX: 0f, hideAtEnd: true, overlay: true));
        world.Scenes.Register(PairName, s => Build(s, local: true, endX: 7f, pair: true));
        world.Scenes.Register(PairOverlayName, s => Build(s, local: true, endX: 7f, overlay: true, pair: true));
        world.Scenes.Register(ChainName, s => Build(s, local: false, endX: 7f, chain: true));
        world.Scenes.Register(OverlayFollowName, s => Build(s, local: true, endX: 7f, overlay: true, follow: true));
        world.Scenes.Register(DepthName, BuildDepth);
    }

    private static void Build(Scene scene, bool local, float endX, bool hideAtEnd = false, bool overlay = false, bool pair = false, bool chain = false, bool follow = false)
    {
        var world = scene.World;
        var main = AddCamera(scene, "Main camera", new Color(0f, 0f, 0f), cullingMask: follow ? 1 << MainLayer : 0);
        world.Rendering.MainCamera = main;
        var texture = world.Rendering.CreateTexture(world.Screen.Width, world.Screen.Height);
        var show = new ShowTexturePass { Texture = texture, LaysOver = overlay, Overlay = overlay ? texture : null };
        main.Effects.Add(show);

        var offscreen = AddCamera(scene, "Texture camera", new Color(0f, 0f, 0f, 0f), cullingMask: 1 << BlockLayer);
        offscreen.TargetTexture = texture;
        offscreen.Effects.Add(new CopyPass { Spread = local ? 0f : -1f });
        if (chain) offscreen.Effects.Add(new CopyPass { Spread = -1f });

        float y = pair || follow ? PairOffset : 0f;
        float seconds = follow ? FollowSweepSeconds : SweepSeconds;
        var block = AddBlock(scene, new Vector3(-7f, y, 0f));
        var sweep = block.TweenLocalPosition(new Vector3(endX, y, 0f), seconds).SetEase(Ease.Linear);
        if (follow)
        {
            var red = AddBlock(scene, new Vector3(-7f, -PairOffset, 0f), Color.Red, 1.5f);
            red.Layer = MainLayer;
            red.TweenLocalPosition(new Vector3(endX, -PairOffset, 0f), seconds).SetEase(Ease.Linear);
        }
        if (hideAtEnd) sweep.OnComplete(() => block.SetActive(false));
        if (pair)
        {
            var other = AddBlock(scene, new Vector3(7f, -PairOffset, 0f));
            other.TweenLocalPosition(new Vector3(-endX, -PairOffset, 0f), SweepSeconds).SetEase(Ease.Linear);
        }
    }

    /// <summary>
    /// The texture camera draws its scene straight into the texture: a red block in front of a white one
    /// twice its size. Only a depth buffer in the texture keeps the far block from covering the near one.
    /// </summary>
    private static void BuildDepth(Scene scene)
    {
        var world = scene.World;
        var main = AddCamera(scene, "Main camera", new Color(0f, 0f, 0f), cullingMask: 0);
        world.Rendering.MainCamera = main;
        var texture = world.Rendering.CreateTexture(world.Screen.Width, world.Screen.Height);
        main.Effects.Add(new ShowTexturePass { Texture = texture });
        var offscreen = AddCamera(scene, "Texture camera", new Color(0f, 0f, 0f, 0f), cullingMask: 1 << BlockLayer);
        offscreen.TargetTexture = texture;
        AddBlock(scene, new Vector3(0f, 0f, -3f), Color.Red, NearHalf * 2f);
        AddBlock(scene, new Vector3(0f, 0f, 3f), Color.White, FarHalf * 2f);
    }

    private static Node AddBlock(Scene scene, Vector3 at) => AddBlock(scene, at, Color.White, 1.5f);

    private static Node AddBlock(Scene scene, Vector3 at, Color color, float size)
    {
        var block = new Node("Block") { LocalPosition = at, LocalScale = new Vector3(size), Layer = BlockLayer };
        block.Add(new MeshRenderer { Mesh = Mesh.Cube, Material = new Material("Block", color) { Unlit = true }, CastShadow = false });
        scene.Add(block);
        return block;
    }

    private static Camera AddCamera(Scene scene, string name, Color clear, int cullingMask)
    {
        var node = new Node(name) { LocalPosition = new Vector3(0f, 0f, -10f) };
        var camera = node.Add(new Camera { Orthographic = true, OrthographicSize = 5f, ClearColor = clear, CullingMask = cullingMask, DrawShadows = false });
        scene.Add(node);
        node.LookAt(Vector3.Zero);
        return camera;
    }

    /// <summary>Passes the picture on unchanged, transparent background included.</summary>
    private sealed class CopyPass : ScreenEffect
    {
        private readonly ScreenShader _shader = new("TargetPass/Copy", """
            #version 330
            in vec2 fragTexCoord;
            uniform sampler2D texture0;
            out vec4 finalColor;
            void main() { finalColor = texture(texture0, fragTexCoord); }
            """);

        public override ScreenShader Shader => _shader;
        public override void Render(ScreenEffectContext context) { }
    }

    /// <summary>Shows a texture over the camera's (black) picture.</summary>
    private sealed class ShowTexturePass : ScreenEffect
    {
        private readonly ScreenShader _shader = new("TargetPass/Show", """
            #version 330
            in vec2 fragTexCoord;
            uniform sampler2D texture0;
            uniform sampler2D _Shown;
            out vec4 finalColor;
            void main()
            {
                vec4 s = texture(_Shown, fragTexCoord);
                finalColor = vec4(mix(texture(texture0, fragTexCoord).rgb, s.rgb, s.a), 1.0);
            }
            """);

        public RenderTexture? Texture { get; init; }
        public override ScreenShader Shader => _shader;
        public override void Render(ScreenEffectContext context) => context.Sheet.SetTexture("_Shown", Texture);
    }
}
