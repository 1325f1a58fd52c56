using System.Numerics;
using Engine.Core;
using Engine.UI;
using GameCore.GameUI.Pages;
using Talvenor.Content.UI;
using Talvenor.Levels;

namespace Talvenor.Content.Levels;

/// <summary>What the level display is made of, for tests and the boot scene.</summary>
public sealed class LevelDisplayParts
{
    public required LevelProgressUI ProgressUI { get; init; }
    public required LevelRewardUI RewardUI { get; init; }
}

/// <summary>
/// The level display on the progress page (top centre: the level number, the bar with its wave
/// marks and the reward's small icon at its end) and the reward panel on its own canvas.
/// </summary>
public static class ProgressDisplayContent
{
    /// <summary>Above the win and fail pages, below the darkener.</summary>
    public const int RewardPanelOrder = 30;
    /// <summary>Reference pixels: title, subtitle, the icon with a money amount under it, the reward's words, the claim pill.</summary>
    public const float PanelHeight = 620f;
    public static readonly Vector2 BarSize = new(420, 40);

    public static readonly Color BarFill = Color.FromHex("#4CE35B");
    public static readonly Color MarkPassive = Color.FromHex("#5A6270");
    public static readonly Color MarkActive = Color.FromHex("#FFD34D");
    /// <summary>Opaque: over the making stage's top furnace row, chimneys seen through the bar read as wave marks.</summary>
    public static readonly Color BarBack = new(0.1f, 0.1f, 0.12f, 1f);
    /// <summary>The badge, the bar and the reward disc side by side.</summary>
    public static readonly Vector2 GroupSize = new(BarSize.X + 240, 96);

    public static readonly Template<WaveProgBarPoint> WaveMark = new("WaveMark", BuildMark);

    public static LevelDisplayParts Build(Node progressPage, Node uiRoot)
    {
        var progress = BuildProgress(progressPage);
        var reward = BuildRewardPanel(uiRoot);
        return new LevelDisplayParts { ProgressUI = progress, RewardUI = reward };
    }

    private static LevelProgressUI BuildProgress(Node page)
    {
        var group = UIBuild.Group(page, "LevelProgress");
        // Its place on the screen is the top bar layout's (HudLayout), by the window's shape.
        group.Place(UIBuild.Top, GroupSize, new Vector2(0, -HudLayout.LevelTop));
        group.Node.Layer = UIPalette.UILayer;

        // The level number in a round badge at the bar's left end.
        var badge = UIBuild.Image(group.Node, UIPalette.MoneyPill, new Vector2(96, 96), UIBuild.Left, new Vector2(0, 0), "LevelBadge");
        badge.Shape = ImageShape.Circle;
        badge.RaycastTarget = false;
        badge.Rect.Pivot = UIBuild.Center;
        badge.Rect.AnchoredPosition = new Vector2(48, 0);
        var caption = UIBuild.Label(badge.Node, "LEVEL", 18, new Vector2(96, 24), UIBuild.Top, new Vector2(0, -10), UIPalette.Title, name: "Caption");
        caption.Bold = true;
        var number = UIBuild.Label(badge.Node, "1", 46, new Vector2(96, 56), UIBuild.Bottom, new Vector2(0, 10), UIPalette.Title, name: "LevelNumber");
        number.Bold = true;
        number.OutlineColor = UIPalette.Outline;
        number.OutlineWidth = 2;
        var numberUI = badge.Node.Add(new LevelNumberUI { lvlText = number, scalable = badge.Node });

        var back = UIBuild.Image(group.Node, BarBack, BarSize, UIBuild.Left, new Vector2(112, 0), "Bar");
        back.Shape = ImageShape.RoundedRect;
        back.CornerRadius = BarSize.Y / 2f;
        back.RaycastTarget = false;
        var fill = UIBuild.Panel(back.Node, BarFill, Vector2.Zero, Vector2.One, 5f, "Fill");
        fill.Shape = ImageShape.RoundedRect;
        fill.CornerRadius = BarSize.Y / 2f - 5f;
        fill.Fill = FillMethod.Horizontal;
        fill.FillAmount = 0;
        fill.RaycastTarget = false;
        var marks = UIBuild.Group(back.Node, "Marks");
        marks.Stretch();
        var start = UIBuild.Group(marks.Node, "Start");
        start.Place(UIBuild.Left, Vector2.Zero);
        var end = UIBuild.Group(marks.Node, "End");
        end.Place(UIBuild.Right, Vector2.Zero);
        var bar = back.Node.Add(new LevelProgBar
        {
            fillImage = fill,
            fillTime = 0.35f,
            pointPrefab = WaveMark,
            point1 = start.Node,
            point2 = end.Node,
        });

        // The reward's small icon sits in a disc at the bar's right end.
        var iconDisc = UIBuild.Image(group.Node, UIPalette.MoneyPill, new Vector2(96, 96), UIBuild.Right, Vector2.Zero, "RewardIcon");
        iconDisc.Shape = ImageShape.Circle;
        iconDisc.RaycastTarget = false;
        iconDisc.Rect.Pivot = UIBuild.Center;
        iconDisc.Rect.AnchoredPosition = new Vector2(-48, 0);

        var ui = group.Node.Add(new LevelProgressUI { bar = bar, numberUI = numberUI, image = iconDisc, imageScale = 0.3f });
        SetLayer(group.Node);
        return ui;
    }

    private static WaveProgBarPoint BuildMark()
    {
        var node = new Node("WaveMark") { Layer = UIPalette.UILayer };
        node.Add(new UIRect()).Place(UIBuild.Center, new Vector2(26, 56));
        var image = node.Add(new Image { Color = MarkPassive, Shape = ImageShape.RoundedRect, CornerRadius = 10, RaycastTarget = false });
        return node.Add(new WaveProgBarPoint
        {
            image = image,
            passiveColor = MarkPassive,
            activeColor = MarkActive,
            punchTime = 0.35f,
            punchMagn = 0.5f,
        });
    }

    private static LevelRewardUI BuildRewardPanel(Node uiRoot)
    {
        var canvas = UIBuild.Canvas("LevelRewardPanel", RewardPanelOrder);
        var root = canvas.Node;
        root.Layer = UIPalette.UILayer;
        var shade = UIBuild.FullScreen(root, UIPalette.Backdrop, "Shade");
        shade.RaycastTarget = true;

        var panel = UIBuild.Image(root, new Color(0.1f, 0.13f, 0.2f, 0.96f), new Vector2(560, PanelHeight), UIBuild.Center, Vector2.Zero, "Panel");
        panel.Shape = ImageShape.RoundedRect;
        panel.CornerRadius = 48;
        panel.RaycastTarget = false;
        var title = UIBuild.Label(panel.Node, "LEVEL COMPLETE!", 56, new Vector2(540, 72), UIBuild.Top, new Vector2(0, -24), UIPalette.WinTitle, name: "Title");
        title.Bold = true;
        title.OutlineColor = UIPalette.Outline;
        title.OutlineWidth = 3;
        var subtitle = UIBuild.Label(panel.Node, "Your reward", 30, new Vector2(540, 36), UIBuild.Top, new Vector2(0, -96), UIPalette.Title, name: "Subtitle");
        subtitle.Bold = false;
        var iconParent = UIBuild.Group(panel.Node, "Icon");
        // Under the subtitle; a money icon's amount hangs below it, the words below that, then the claim pill.
        iconParent.Place(UIBuild.Top, new Vector2(300, 300), new Vector2(0, -132));
        iconParent.Node.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        var words = UIBuild.Label(panel.Node, "", 32, new Vector2(520, 80), UIBuild.Bottom, new Vector2(0, 148), UIPalette.Title, name: "Words");
        words.Bold = true;
        words.Wrap = true;
        words.OutlineColor = UIPalette.Outline;
        words.OutlineWidth = 2;

        var pill = UIBuild.Image(panel.Node, UIPalette.Good, new Vector2(380, 110), UIBuild.Bottom, new Vector2(0, 28), "Claim");
        pill.Shape = ImageShape.RoundedRect;
        pill.CornerRadius = 55;
        var label = UIBuild.Label(pill.Node, "CLAIM", 52, Color.White, name: "Label");
        label.Bold = true;
        label.OutlineColor = UIPalette.Outline;
        label.OutlineWidth = 2;
        var button = pill.Node.Add(new ProperButton());
        button.TargetGraphic = pill;
        button.Interactable = false;

        SetLayer(root);
        root.SetParent(uiRoot);
        canvas.Enabled = false;
        return root.Add(new LevelRewardUI
        {
            canvas = canvas,
            showEffect = new PopUpEffect { target = panel.Node, startScale = new Vector3(0.3f), topScale = new Vector3(1.08f), showTime1 = 0.22f, showTime2 = 0.12f },
            iconParent = iconParent.Node,
            caption = words,
            button = button,
            guard = root.Add(new PressGuard { buttons = { button } }),
        });
    }

    private static void SetLayer(Node node)
    {
        node.Layer = UIPalette.UILayer;
        for (int i = 0; i < node.Children.Count; i++) SetLayer(node.Children[i]);
    }
}
