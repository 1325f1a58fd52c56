using System.Numerics;
using Engine.Core;
using Engine.UI;
using GameCore.GameUI.Additional;
using Talvenor.Content.UI;

namespace Talvenor.Content.Tuning;

/// <summary>The lines across the top of the screen that say what became of the data files (one line each: the problem, then what plays).</summary>
public static class TuningNoticeContent
{
    public const int Order = 190;

    public static TimedNotice Build(Node parent)
    {
        var canvas = UIBuild.Canvas("TuningNotice", Order);
        var root = canvas.Node;
        root.Layer = UIPalette.UILayer;
        var text = UIBuild.Label(root, "", 24, new Vector2(1240, 100), UIBuild.Top, new Vector2(0, -54), new Color(1f, 0.86f, 0.3f), TextAlign.Center, "Notice");
        text.Bold = true;
        text.OutlineColor = UIPalette.Outline;
        text.OutlineWidth = 2;
        text.Node.SetActive(false);
        var notice = root.Add(new TimedNotice { _text = text });
        root.SetParent(parent);
        return notice;
    }
}
