using System.Numerics;
using Engine.Core;
using Engine.UI;
using GameCore.GameUI.Additional;
using GameCore.LittleTricks;

namespace Talvenor.Content.UI;

/// <summary>The tutorial's dark screen: a blocker, the shade and the group its highlight marks go in.</summary>
public static class DarkenerBuilder
{
    /// <summary>Side of a mark at size 1 in reference pixels: an ore, a ball or a button; size 2 frames a furnace.</summary>
    public const float MarkSize = 130f;

    // Drawn once; every run reads the same pixels.
    private static readonly Sprite Ring = SpotRingSprite.Build();

    public static readonly Template<DarkenerHighlightPart> HighlightMark = new("HighlightMark", BuildMark);

    public static Darkener Build()
    {
        var canvas = UIBuild.Canvas("Darkener", UIContent.DarkenerOrder);
        var root = canvas.Node;
        var block = UIBuild.FullScreen(root, Color.Clear, "Block");
        var dark = UIBuild.FullScreen(root, UIPalette.Dark, "Dark");
        dark.RaycastTarget = false;
        var marks = UIBuild.Group(root, "Highlights").Node;
        block.Node.SetActive(false);
        dark.Node.SetActive(false);
        return root.Add(new Darkener
        {
            block = block.Node,
            darkImage = dark,
            whitePartPrefab = HighlightMark,
            whitePartParent = marks,
            goDarkDuration = 0.3f,
            goLightDuration = 0.3f,
            endAlpha = 0.8f,
        });
    }

    // The shade cuts a soft hole where a mark shows (the spotlight); the mark itself is the glowing rim.
    private static DarkenerHighlightPart BuildMark()
    {
        var node = new Node("HighlightMark");
        var rect = node.Add(new UIRect()).Place(UIBuild.Center, new Vector2(MarkSize, MarkSize));
        var image = node.Add(new Image { Color = UIPalette.Mark, Shape = ImageShape.Circle, RaycastTarget = false });
        var ring = UIBuild.Panel(node, UIPalette.MarkRing, Vector2.Zero, Vector2.One, 0f, "Ring");
        ring.Sprite = Ring;
        ring.RaycastTarget = false;
        ring.Node.Add(new PulsingAnimator
        {
            AutoStart = true,
            _scaleUp = new Vector3(1.07f),
            _scaleDown = new Vector3(0.97f),
            _scaleUpTime = 0.5f,
            _scaleDownTime = 0.5f,
        });
        var part = node.Add(new DarkenerHighlightPart { image = image, rect = rect, defaultSize = MarkSize });
        UILayering.Set(node, UIPalette.UILayer);
        return part;
    }
}
