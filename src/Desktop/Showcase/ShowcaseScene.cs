/*
 * Builds the whole demo in code once its scene is started: Build places the camera, lights, shapes
 * and particles, then hands the row of shapes and their palette to BuildPanel. From then on
 * looping tweens drive the motion, and there is no update method here. The button handlers reach
 * back into the 3D scene through captured variables: one recolours and bounces the shapes, the
 * other switches a screen effect on the main camera. The camera therefore has to be in place
 * before the panel is built.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace Desktop.Showcase;

/// <summary>
/// The engine's own demo: lit primitives of every kind on a ground with soft shadows, a tweened
/// block, a pulsing emissive orb, a glass cube, a particle fountain, and a UI panel with text, an
/// animated fill bar, a radial fill and a button that answers clicks.
/// </summary>
public static class ShowcaseScene
{
    /// <summary>
    /// SceneCatalog falls back to this name when no boot scene is registered.
    /// </summary>
    public const string Name = "Showcase";

    public static void Register(World world) => world.Scenes.Register(Name, Build);

    private static void Build(Scene scene)
    {
        var world = scene.World;
        world.Rendering.AmbientColor = new Color(0.42f, 0.45f, 0.52f);

        var cameraNode = new Node("Camera") { LocalPosition = new Vector3(-3.2f, 8.5f, -9.5f) };
        // Portrait windows widen the view so the row of shapes stays in.
        var camera = cameraNode.Add(new Camera { FieldOfView = 50f, FitWidthAspect = 1.6f, ClearColor = Color.FromHex("#8EC5E8") });
        scene.Add(cameraNode);
        cameraNode.LookAt(new Vector3(-2.2f, 0.2f, 4.2f));

        var sun = new Node("Sun");
        sun.Add(new Light { Type = LightType.Directional, Color = new Color(1f, 0.96f, 0.88f), Intensity = 0.85f });
        scene.Add(sun);
        // Only the direction matters for a directional light, so the target is given relative to
        // the node: down, a little to the left and away from the camera.
        sun.LookAt(sun.Position + new Vector3(-0.45f, -1f, 0.6f));

        // Placed 1.4 units in front of the orb, at the same x and height, so its warm light falls
        // on the side that the camera sees.
        var warm = new Node("Warm light") { LocalPosition = new Vector3(5.5f, 2.2f, 4.6f) };
        warm.Add(new Light { Type = LightType.Point, Color = new Color(1f, 0.55f, 0.2f), Intensity = 0.9f, Range = 4f });
        scene.Add(warm);

        // The ground is the one solid here that casts no shadow.
        var ground = Solid(scene, "Ground", Mesh.Plane, new Material("Ground", Color.FromHex("#7FA36B")), new Vector3(0, 0, 2), new Vector3(30, 1, 30), false);
        _ = ground;

        Material[] palette =
        [
            new("Red", Color.FromHex("#E2574C")),
            new("Gold", Color.FromHex("#F2B632")),
            new("Teal", Color.FromHex("#2CA58D")),
            new("Blue", Color.FromHex("#3C78D8")),
            new("Violet", Color.FromHex("#8E5CC4")),
            new("Slate", Color.FromHex("#5B6770")),
        ];
        // Runs parallel to palette: shape i starts with colour i, so the palette needs at least as
        // many entries as there are shapes.
        Mesh[] shapes = [Mesh.Cube, Mesh.Sphere, Mesh.Cylinder, Mesh.Capsule, Mesh.Cone, Mesh.Torus];
        var spinners = new List<Node>();
        for (int i = 0; i < shapes.Length; i++)
        {
            // Spaces six shapes 2.5 apart and centred on x = 0, from -6.25 to 6.25. Adding a shape
            // means moving the start to keep the row centred.
            float x = -6.25f + i * 2.5f;
            float scale = shapes[i] == Mesh.Capsule ? 0.75f : 1.4f;
            // The height goes with the scale so that shapes stand on the ground at y = 0: a unit
            // cube scaled by 1.4 has a half height of 0.7.
            float y = shapes[i] == Mesh.Capsule ? 0.75f : 0.7f;
            if (shapes[i] == Mesh.Torus) { scale = 2f; y = 0.9f; }
            var n = Solid(scene, shapes[i].Name, shapes[i], palette[i], new Vector3(x, y, 3f), new Vector3(scale), true);
            spinners.Add(n);
            // Linear easing with incremental loops keeps the turn even, with no pause or jump
            // between rounds. Each shape takes a second longer than the one before, from 6 to 11
            // seconds, so they drift out of step.
            n.TweenLocalEuler(new Vector3(0, 360, 0), 6f + i, beyond360: true).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        }

        // A block gliding back and forth on an eased, looping tween.
        var slider = Solid(scene, "Slider", Mesh.Cube, new Material("Orange", Color.FromHex("#F08A24")), new Vector3(-4, 0.5f, 0), new Vector3(1f), true);
        slider.TweenLocalPosition(new Vector3(4, 0.5f, 0), 2.4f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

        // An orb whose emission pulses, and a see-through cube in front of it.
        var glow = new Material("Glow", Color.FromHex("#FFD166")) { Emission = new Color(0.1f, 0.07f, 0f) };
        var orb = Solid(scene, "Orb", Mesh.Sphere, glow, new Vector3(5.5f, 2.2f, 6f), new Vector3(1.2f), true);
        // One number drives all three channels: the tween starts from the current red, 0.1, and
        // green and blue follow as fixed shares. At the peak of 0.8 the emission is (0.8, 0.56,
        // 0.12).
        Tweens.To(() => glow.Emission.R, v => glow.Emission = new Color(v, v * 0.7f, v * 0.15f), 0.8f, 1.2f)
            .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetTarget(orb);
        Solid(scene, "Glass", Mesh.Cube, new Material("Glass", new Color(0.6f, 0.85f, 1f, 0.45f)), new Vector3(3.4f, 0.8f, 0.6f), new Vector3(1.4f), true);

        // A fountain of sparks.
        // Emitters shoot along their forward (+z); turn it to point up.
        var fountain = new Node("Fountain") { LocalPosition = new Vector3(0.2f, 0.2f, 0.8f), LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2) };
        // About 140 × 1.6 = 224 sparks are alive at once, which stays under MaxParticles. The end
        // colour has zero alpha, so sparks fade out instead of vanishing.
        fountain.Add(new ParticleSystem
        {
            StartLifetime = 1.6f,
            StartSpeed = 5.5f,
            StartSize = 0.34f,
            StartColor = new Color(1f, 0.85f, 0.3f),
            EndColor = new Color(1f, 0.25f, 0.1f, 0f),
            EmissionRate = 140f,
            Gravity = 0.6f,
            ConeAngle = 18f,
            MaxParticles = 400,
        });
        scene.Add(fountain);

        BuildPanel(scene, spinners, palette);
    }

    private static Sprite MakeIcon(int size)
    {
        // Four bytes per pixel: red, green, blue, alpha.
        var px = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Runs from 0 in the bottom row to 1 in the top one; size must be at least 2, or
                // this divides by zero.
                float t = (float)y / (size - 1); // rows go bottom first
                float dx = x - (size - 1) * 0.5f, dy = y - (size - 1) * 0.5f;
                // For size 32 the centre is 15.5 and the ring radius 9.6, so pixels between 8 and
                // 11.2 from the centre belong to the ring.
                float ring = MathF.Abs(MathF.Sqrt(dx * dx + dy * dy) - size * 0.3f) < 1.6f ? 1f : 0f;
                int i = (y * size + x) * 4;
                // Taking the larger value lets the ring override the gradient with full white, and
                // keeps each channel within 0 to 255 for the cast.
                px[i] = (byte)(255 * MathF.Max(1 - t, ring));
                px[i + 1] = (byte)(255 * MathF.Max(0.35f, ring));
                px[i + 2] = (byte)(255 * MathF.Max(t, ring));
                px[i + 3] = 255;
            }
        return new Sprite("Showcase icon", size, size, px);
    }

    /// <summary>
    /// Returns the node already added to the scene, so that callers can start tweens on it.
    /// </summary>
    private static Node Solid(Scene scene, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale, bool shadow)
    {
        var n = new Node(name) { LocalPosition = position, LocalScale = scale };
        n.Add(new MeshRenderer { Mesh = mesh, Material = material, CastShadow = shadow });
        scene.Add(n);
        return n;
    }

    private static void BuildPanel(Scene scene, List<Node> spinners, Material[] palette)
    {
        var canvas = UIBuild.Canvas("Showcase UI", 10);
        scene.Add(canvas.Node);

        var panel = UIBuild.Image(canvas.Node, new Color(0.08f, 0.1f, 0.16f, 0.86f), new Vector2(470, 330), UIBuild.TopLeft, new Vector2(24, -24), "Panel");
        // With the pivot on the same corner as the anchor, the offset is the gap between the two
        // corners: 24 in from the left and 24 down, as y points up. The other panel items follow
        // the same pattern.
        panel.Rect.Pivot = UIBuild.TopLeft;
        panel.Shape = ImageShape.RoundedRect;
        panel.CornerRadius = 22;

        var title = UIBuild.Label(panel.Node, "Engine showcase", 40, new Vector2(430, 52), UIBuild.TopLeft, new Vector2(20, -16), Color.White, TextAlign.Left, "Title");
        title.Rect.Pivot = UIBuild.TopLeft;
        title.Bold = true;
        var subtitle = UIBuild.Label(panel.Node, "Lit primitives, tweens, particles and UI — déjà vu in DejaVu Sans.", 21,
            new Vector2(430, 56), UIBuild.TopLeft, new Vector2(20, -70), new Color(0.8f, 0.86f, 0.95f), TextAlign.Left, "Subtitle");
        subtitle.Rect.Pivot = UIBuild.TopLeft;
        subtitle.Wrap = true;
        subtitle.VerticalAlign = VerticalAlign.Top;

        // A progress bar filling and emptying.
        var barBack = UIBuild.Image(panel.Node, new Color(1, 1, 1, 0.15f), new Vector2(250, 26), UIBuild.TopLeft, new Vector2(20, -140), "Bar");
        barBack.Rect.Pivot = UIBuild.TopLeft;
        barBack.Shape = ImageShape.RoundedRect;
        barBack.CornerRadius = 13;
        // Same size and centre as its background, so at a fill of 1 it covers it exactly.
        var bar = UIBuild.Image(barBack.Node, Color.FromHex("#4CD964"), new Vector2(250, 26), UIBuild.Center, default, "Bar fill");
        bar.Shape = ImageShape.RoundedRect;
        bar.CornerRadius = 13;
        bar.Fill = FillMethod.Horizontal;
        bar.FillAmount = 0.35f;
        // The getter supplies the starting value, so the bar swings between 0.35 and 1, taking 2.5
        // seconds each way.
        Tweens.To(() => bar.FillAmount, v => bar.FillAmount = v, 1f, 2.5f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo).SetTarget(bar);

        // A radial fill turning round.
        var dial = UIBuild.Image(panel.Node, Color.FromHex("#FF9F43"), new Vector2(84, 84), UIBuild.TopRight, new Vector2(-28, -118), "Dial");
        dial.Rect.Pivot = UIBuild.TopRight;
        dial.Shape = ImageShape.Circle;
        dial.Fill = FillMethod.Radial360;
        dial.FillOrigin = 2;
        dial.FillAmount = 0.7f;
        Tweens.To(() => dial.FillAmount, v => dial.FillAmount = v, 0.05f, 3f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).SetTarget(dial);

        // A sprite made in code: warm at the bottom, cool at the top, a light ring in the middle.
        var icon = UIBuild.Image(panel.Node, Color.White, new Vector2(44, 44), UIBuild.TopRight, new Vector2(-130, -136), "Icon");
        icon.Rect.Pivot = UIBuild.TopRight;
        icon.Sprite = MakeIcon(32);

        var counter = UIBuild.Label(panel.Node, "Click the button", 26, new Vector2(430, 40), UIBuild.TopLeft, new Vector2(20, -186),
            new Color(1f, 0.93f, 0.7f), TextAlign.Left, "Counter");
        counter.Rect.Pivot = UIBuild.TopLeft;

        var button = UIBuild.Button(panel.Node, "Click me", new Vector2(240, 74), UIBuild.BottomLeft, new Vector2(20, 22), 32);
        button.Node.Get<UIRect>()!.Pivot = UIBuild.BottomLeft;
        button.Node.Name = "Showcase Button";
        // Needs the button's graphic to be an Image; the cast throws otherwise.
        var buttonImage = (Image)button.TargetGraphic!;
        buttonImage.CornerRadius = 18;

        // Captured by the handler, so the count lasts as long as this button and starts from zero
        // whenever the scene is built again.
        int clicks = 0;
        button.Clicked += () =>
        {
            clicks++;
            counter.Value = clicks == 1 ? "Clicked once" : $"Clicked {clicks} times";
            buttonImage.Color = clicks % 2 == 1 ? Color.FromHex("#E2574C") : new Color(0.2f, 0.6f, 1f);
            // Ends a punch still running from a quick earlier click, so that two never work on the
            // scale together.
            button.Node.KillTweens(true);
            button.Node.PunchScale(new Vector3(0.15f, 0.15f, 0), 0.35f);
            // The world answers too: every shape takes the next colour.
            for (int i = 0; i < spinners.Count; i++)
            {
                var r = spinners[i].Get<MeshRenderer>()!;
                // Shifts the colours by one per click and wraps round: after the first click shape
                // 0 is gold and shape 5 is red, and after six clicks each has its first colour
                // back.
                r.Material = palette[(i + clicks) % palette.Length];
                // This stops the endless spin as well as any earlier bounce, which is why the spin
                // is started again below with the same duration as in Build.
                spinners[i].KillTweens(false);
                spinners[i].PunchPosition(new Vector3(0, 0.6f, 0), 0.45f, 6);
                spinners[i].TweenLocalEuler(new Vector3(0, 360, 0), 6f + i, beyond360: true).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
            }
        };

        // The full-screen pass hook: a second button turns a grey filter over the 3D scene on and off.
        var grey = new GrayscaleEffect { Enabled = false };
        // The main camera must exist by now, or this throws. The effect is added once, switched
        // off, and the button only flips Enabled.
        scene.World.Rendering.MainCamera!.Effects.Add(grey);
        var greyButton = UIBuild.Button(panel.Node, "Grey", new Vector2(170, 74), UIBuild.BottomRight, new Vector2(-20, 22), 30);
        greyButton.Node.Get<UIRect>()!.Pivot = UIBuild.BottomRight;
        var greyImage = (Image)greyButton.TargetGraphic!;
        greyImage.Color = new Color(0.45f, 0.47f, 0.52f);
        greyImage.CornerRadius = 18;
        greyButton.Clicked += () => grey.Enabled = !grey.Enabled;

        var fps = UIBuild.Label(canvas.Node, "", 22, new Vector2(260, 36), UIBuild.BottomRight, new Vector2(-16, 12), new Color(1, 1, 1, 0.85f), TextAlign.Right, "Frame time");
        fps.Rect.Pivot = UIBuild.BottomRight;
        fps.OutlineWidth = 1.5f;
        fps.OutlineColor = new Color(0, 0, 0, 0.7f);
        // Sits on the label's own node because it looks up the Text there; the label stays empty
        // until the first half second has been measured.
        fps.Node.Add(new FrameTimeLabel());
    }
}
