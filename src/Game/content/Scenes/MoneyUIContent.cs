using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using GameCore.GameUI.Additional;

namespace Talvenor.Content.Scenes;

/// <summary>The money counter at the top left and the pool of floating drop labels that fly to it.</summary>
public static class MoneyUIContent
{
    public const int CanvasOrder = 5;
    public static readonly Color Gold = Color.FromHex("#FFD54A");

    public sealed record Parts(Canvas Canvas, MoneyUI Counter, MoneyDropUIPool Pool, Node CoinIcon);

    public static Parts Build(Node parent)
    {
        var canvas = UIBuild.Canvas("Money canvas", CanvasOrder);
        parent.AddChild(canvas.Node);

        var panel = UIBuild.Image(canvas.Node, new Color(0f, 0f, 0f, 0.45f), new Vector2(260, 76), UIBuild.TopLeft, new Vector2(150, -54), "Money panel");
        panel.Shape = ImageShape.RoundedRect;
        panel.CornerRadius = 38;
        panel.RaycastTarget = false;
        var pulse = panel.Node;

        var coin = UIBuild.Image(pulse, Gold, new Vector2(54, 54), UIBuild.Left, new Vector2(40, 0), "Coin");
        coin.Shape = ImageShape.Circle;
        coin.RaycastTarget = false;
        var coinMark = UIBuild.Label(coin.Node, "$", 34, new Color(0.55f, 0.38f, 0.05f));
        coinMark.Bold = true;

        var amount = UIBuild.Label(pulse, "0", 44, new Vector2(170, 70), UIBuild.Left, new Vector2(160, 0), Color.White, TextAlign.Left, "Money text");
        amount.Bold = true;
        amount.OutlineWidth = 2;

        var counter = pulse.Add(new MoneyUI { _text = amount, _scaleTarget = pulse, _smallScale = 0.85f, _scaleTime = 0.08f });

        var drops = UIBuild.Group(canvas.Node, "Money drops");
        var pool = canvas.Node.Add(new MoneyDropUIPool
        {
            startCount = 10,
            prefab = DropLabel,
            parent = drops.Node,
            flyToPos = coin.Node,
        });
        return new Parts(canvas, counter, pool, coin.Node);
    }

    private static readonly Curve FlightRate = new(new Keyframe(0f, 0.6f), new Keyframe(1f, 2.2f));

    /// <summary>A floating "+amount" label.</summary>
    public static readonly Template<MoneyDropUI> DropLabel = new("Money drop", () =>
    {
        var node = new Node("Money drop");
        var rect = node.Add(new UIRect());
        rect.Place(UIBuild.BottomLeft, new Vector2(160, 60));
        var scalable = new Node("Scale");
        scalable.Add(new UIRect()).Stretch();
        node.AddChild(scalable);
        var text = UIBuild.Label(scalable, "0", 40, Gold);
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
