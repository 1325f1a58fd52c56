using System.Numerics;
using Engine.Core;
using Engine.UI;
using GameCore.GameUI.Additional;
using Talvenor.Content.UI;

namespace Talvenor.Content.Tuning;

/// <summary>The line across the top of the screen that says what became of the data files.</summary>
public static class TuningNoticeContent
{
    public const int Order = 190;

    public static TimedNotice Build(Node parent)
    {
        var canvas = UIBuild.Canvas("TuningNotice", Order);
        var root = canvas.Node;
        root.Layer = UIPalette.UILayer;
        var text = UIBuild.Label(root, "", 26, new Vector2(1200, 110), UIBuild.Top, new Vector2(0, -70), new Color(1f, 0.86f, 0.3f), TextAlign.Center, "Notice");
        text.Wrap = true;
        text.Bold = true;
        text.OutlineColor = UIPalette.Outline;
        text.OutlineWidth = 2;
        text.Node.SetActive(false);
        var notice = root.Add(new TimedNotice { _text = text });
        root.SetParent(parent);
        return notice;
    }
}
