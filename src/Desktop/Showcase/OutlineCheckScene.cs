using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Desktop.Showcase;

/// <summary>
/// A check of outlined text that a test can measure: two white capital I's with red outlines on black at the
/// canvas's own scale, one outline thin enough to draw in one pass, one so wide that it draws as copies.
/// </summary>
public static class OutlineCheckScene
{
    public const string Name = "OutlineCheck";
    public const float FontSize = 71f;
    /// <summary>Outline widths in pixels: the left letter's and the right one's.</summary>
    public static readonly float[] Widths = [2f, 7f];
    /// <summary>Horizontal centres of the two letters, in pixels from the left of a 1280×720 window.</summary>
    public static readonly float[] CentreX = [440f, 840f];

    public static void Register(World world) => world.Scenes.Register(Name, Build);

    private static void Build(Scene scene)
    {
        var node = new Node("Camera");
        var camera = node.Add(new Camera { ClearColor = new Color(0f, 0f, 0f), DrawShadows = false });
        scene.Add(node);
        scene.World.Rendering.MainCamera = camera;

        var canvas = UIBuild.Canvas("Outline check");
        scene.Add(canvas.Node);
        for (int i = 0; i < Widths.Length; i++)
        {
            var label = UIBuild.Label(canvas.Node, "I", FontSize, new Vector2(200, 200), UIBuild.Center, new Vector2(CentreX[i] - 640f, 0f), Color.White);
            label.OutlineWidth = Widths[i];
            label.OutlineColor = new Color(1f, 0f, 0f);
        }
    }
}
