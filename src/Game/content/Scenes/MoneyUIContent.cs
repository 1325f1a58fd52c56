/*
 * Builds the money display of the progress page. Build puts the counter on the money area's node
 * and the label pool on the floating-labels node, then returns both so that the caller can reach
 * them. The pool gets the DropLabel template as its prefab; each label made from it is a small
 * node tree with its own MoneyDropUI, while the flight curve is one shared object.
 */
using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using GameCore.GameUI.Additional;
using Talvenor.Content.UI;

namespace Talvenor.Content.Scenes;

/// <summary>The money counter on the progress page's money area and the pool of floating drop labels that fly to it.</summary>
public static class MoneyUIContent
{
    public static readonly Color Gold = Color.FromHex("#FFD54A");

    public sealed record Parts(MoneyUI Counter, MoneyDropUIPool Pool);

    public static Parts Build(UIPages pages)
    {
        var counter = pages.Money.Area.Add(new MoneyUI
        {
            _text = pages.Money.Text,
            _scaleTarget = pages.Money.Area,
            _smallScale = 0.85f,
            _scaleTime = 0.08f,
            _wrongPulses = 2,
            _wrongScaleTime = 0.06f,
        });
        var pool = pages.Money.FloatingLabels.Add(new MoneyDropUIPool
        {
            startCount = 10,
            prefab = DropLabel,
            parent = pages.Money.FloatingLabels,
            flyToPos = pages.Money.FlyTo,
        });
        return new Parts(counter, pool);
    }

    // Slow off the mark, quick at the end.
    private static readonly Curve FlightRate = new(new Keyframe(0f, 0.6f), new Keyframe(1f, 2.2f));

    /// <summary>A floating amount label.</summary>
    public static readonly Template<MoneyDropUI> DropLabel = new("Money drop", () =>
    {
        var node = new Node("Money drop") { Layer = UIPalette.UILayer };
        var rect = node.Add(new UIRect());
        rect.Place(UIBuild.BottomLeft, new Vector2(160, 60));
        // The amount sits under this stretched child, so scaling it leaves the outer rect, the one
        // handed over as movable, at its own size.
        var scalable = new Node("Scale") { Layer = UIPalette.UILayer };
        scalable.Add(new UIRect()).Stretch();
        node.AddChild(scalable);
        var text = UIBuild.Label(scalable, "0", 40, Gold);
        // The layer is set by hand on each node of the label, this one included.
        text.Node.Layer = UIPalette.UILayer;
        text.Bold = true;
        text.OutlineWidth = 2;
        return node.Add(new MoneyDropUI
        {
            text = text,
            scalable = scalable,
            movable = rect,
            flyDelay = 0.35f,
            flyTime = 0.6f,
            showTime = 0.2f,
            curve = FlightRate,
        });
    });
}
