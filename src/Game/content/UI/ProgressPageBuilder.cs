/*
 * Assembles the node tree of the in-play page and wires its components by reference. Build creates
 * the canvas and adds the floating-label group, the counter pill and the stage switch, whose two
 * buttons come from StageButton and share one rectangle under a cover. The counter's nodes and the
 * cover go out through the kit, while the returned ProgressPage holds the buttons and the scaler.
 * After that, StageSwitchPlacer positions the switch, so the place set here is only its starting
 * corner.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using GameCore.GameUI.Additional;
using GameCore.GameUI.Pages;
using GameCore.LittleTricks;

namespace Talvenor.Content.UI;

/// <summary>
/// The in-play page: the money counter (top left), the stage switch (bottom right) and the group for floating
/// labels. What the rest of the screen needs from it is left in the <see cref="UIPageKit"/>.
/// </summary>
public static class ProgressPageBuilder
{
    /// <summary>
    /// Fills kit.Money and kit.StageCover along the way, so read them only after this call; a
    /// second call with the same kit replaces both.
    /// </summary>
    public static ProgressPage Build(UIPageKit kit)
    {
        var canvas = UIBuild.Canvas("ProgressPage", UIContent.ProgressOrder);
        var root = canvas.Node;

        // Added before the pill and the switch so that labels floating across the page draw
        // beneath them.
        var floating = UIBuild.Group(root, "FloatingLabels").Node;

        // Money counter, top left: a dark pill with a coin and the balance.
        var pill = UIBuild.Image(root, UIPalette.MoneyPill, new Vector2(300, 86), UIBuild.TopLeft, new Vector2(24, -24), "MoneyCounter");
        pill.Shape = ImageShape.RoundedRect;
        pill.CornerRadius = 43;
        pill.RaycastTarget = false;
        // Pulses about its centre.
        pill.Rect.Pivot = UIBuild.Center;
        // Moving the pivot to the centre would shift the pill, so half its size is added back:
        // (174, -67) keeps the 24-pixel margins.
        pill.Rect.AnchoredPosition = new Vector2(24 + 150, -24 - 43);
        var coin = UIBuild.Image(pill.Node, UIPalette.Coin, new Vector2(60, 60), UIBuild.Left, new Vector2(14, 0), "Coin");
        coin.Shape = ImageShape.Circle;
        coin.RaycastTarget = false;
        var coinMark = UIBuild.Label(coin.Node, "$", 38, new Color(0.55f, 0.36f, 0.05f));
        coinMark.Bold = true;
        // The coin spans 14 to 74 across the pill, so text from 88 to 288 clears it and stays
        // inside the 300 width.
        var moneyText = UIBuild.Label(pill.Node, "0", 46, new Vector2(200, 70), UIBuild.Left, new Vector2(88, 0),
            UIPalette.Title, TextAlign.Left, "MoneyText");
        moneyText.Bold = true;
        kit.Money = new MoneyCounterParts { Area = pill.Node, Text = moneyText, FlyTo = coin.Node, FloatingLabels = floating };

        // Stage switch, bottom right: one button per stage, only the one leading to the other stage shows.
        var switchRect = UIBuild.Group(root, "StageSwitch");
        switchRect.Place(UIBuild.BottomRight, new Vector2(320, 132), new Vector2(-28, 28));
        switchRect.Pivot = UIBuild.Center;
        switchRect.AnchoredPosition = new Vector2(-28 - 160, 28 + 66);
        // Must come after the pivot change: the placer treats cornerPosition as the switch's
        // centre, here (-188, 94).
        root.Add(new StageSwitchPlacer { canvas = canvas, switchRect = switchRect, cornerPosition = switchRect.AnchoredPosition });
        var toShooting = StageButton(switchRect.Node, "ToShooting", "SHOOTING", UIPalette.ToShooting);
        var toMaking = StageButton(switchRect.Node, "ToMaking", "MAKING", UIPalette.ToMaking);
        // Over both buttons: darkens them with the tutorial's dark screen (StageButtonShade).
        var stageCover = UIBuild.Panel(switchRect.Node, UIPalette.Dark, Vector2.Zero, Vector2.One, 0f, "Shade");
        stageCover.Shape = ImageShape.RoundedRect;
        stageCover.CornerRadius = 30;
        stageCover.RaycastTarget = false;
        // Starts off; StageButtonShade enables it whenever its alpha is above zero.
        stageCover.Enabled = false;
        kit.StageCover = stageCover;

        var scaler = switchRect.Node.Add(new TweenScaler
        {
            target = switchRect.Node,
            toUpTime = 0.1f,
            toNormalTime = 0.18f,
            toDownTime = 0.1f,
            maxScale = 1.18f,
            minScale = 0.92f,
        });

        // Each stage holds the button that leaves it, so stage1 gets toShooting and stage2 gets
        // toMaking.
        var page = root.Add(new ProgressPage
        {
            stage1 = new StageProgrUI { button = toShooting, targets = { toShooting.Node }, clickPosition = toShooting.Node },
            stage2 = new StageProgrUI { button = toMaking, targets = { toMaking.Node }, clickPosition = toMaking.Node },
            scaler = scaler,
            flyToPos = switchRect.Node,
        });
        page._canvas = canvas;
        page._order = UIContent.ProgressOrder;
        return page;
    }

    private static ProperButton StageButton(Node parent, string name, string stageName, Color color)
    {
        var node = new Node(name);
        // Stretching makes both buttons fill the switch, one on top of the other.
        node.Add(new UIRect()).Stretch();
        var image = node.Add(new Image { Color = color, Shape = ImageShape.RoundedRect, CornerRadius = 30 });
        node.SetParent(parent);
        var caption = UIBuild.Label(node, "GO TO", 26, new Vector2(300, 34), UIBuild.Top, new Vector2(0, -14),
            Color.White, name: "Caption");
        caption.Bold = true;
        caption.OutlineColor = UIPalette.Outline;
        caption.OutlineWidth = 2;
        // Occupies 18 to 82 from the bottom of the 132-high button, just under the caption, which
        // ends 84 above it.
        var main = UIBuild.Label(node, stageName + " >", 44, new Vector2(300, 64), UIBuild.Bottom, new Vector2(0, 18),
            Color.White, name: "Stage");
        main.Bold = true;
        main.OutlineColor = UIPalette.Outline;
        main.OutlineWidth = 2;
        var button = node.Add(new ProperButton());
        button.TargetGraphic = image;
        return button;
    }
}
