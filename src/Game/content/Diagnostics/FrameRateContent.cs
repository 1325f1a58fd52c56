// Frame-rate label content. Entry point for the boot scene:
//   FrameRateContent.Build(parent, showAtStart, extra)  - the HUD's frame-rate label (bottom left) on its own
//       canvas, and the F3 toggle for it and the other labels given.
using System.Numerics;
using Engine.Core;
using Engine.UI;
using GameCore.GameUI;
using Talvenor.Content.UI;

namespace Talvenor.Content.Diagnostics;

public sealed class FrameRateParts
{
    public required FPSCounter Label { get; init; }
    public required FPSToggle Toggle { get; init; }
}

public static class FrameRateContent
{
    public const int Order = 180;

    public static FrameRateParts Build(Node parent, bool showAtStart, params FPSCounterBase[] others)
    {
        var canvas = UIBuild.Canvas("FrameRate", Order);
        var root = canvas.Node;
        root.Layer = UIPalette.UILayer;
        var text = UIBuild.Label(root, "", 28, new Vector2(80, 40), UIBuild.BottomLeft, new Vector2(60, 8), UIPalette.Good, TextAlign.Left, "FPSValue");
        text.Bold = true;
        text.OutlineColor = UIPalette.Outline;
        text.OutlineWidth = 2;
        var caption = UIBuild.Label(text.Node, "FPS", 20, new Vector2(50, 30), UIBuild.Left, new Vector2(-48, 0),
            new Color(0.85f, 0.9f, 0.97f), TextAlign.Left, "Caption");
        caption.Bold = true;
        caption.OutlineColor = UIPalette.Outline;
        caption.OutlineWidth = 1.5f;
        var counter = root.Add(new FPSCounter { _text = text, _pollTime = 0.5f, _activate = showAtStart });
        var toggle = root.Add(new FPSToggle());
        toggle.counters.Add(counter);
        toggle.counters.AddRange(others);
        root.SetParent(parent);
        return new FrameRateParts { Label = counter, Toggle = toggle };
    }
}
