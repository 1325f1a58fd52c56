// Screen content. Entry points for the scenes:
//   UIContent.BuildPages(uiRoot)          - the UI manager, start/progress/win/fail pages and the darkener,
//                                            built under uiRoot (each page on its own canvas); returns UIPages.
//   UIContent.ProgressBar(parent, ...)     - a smoothly filling bar (SimpleProgressBar) on a rounded back.
//   UIContent.HighlightMark                - the darkener's highlight mark template.
// Every node made here is on UIPalette.UILayer. Layouts use anchors against a 1280x720 reference and
// keep their places in portrait windows.
using System.Numerics;
using Engine.Core;
using Engine.UI;
using GameCore.GameUI;
using GameCore.GameUI.Additional;
using GameCore.GameUI.Pages;
using GameCore.GameUI.ProgressBar;
using GameCore.LittleTricks;

namespace Talvenor.Content.UI;

/// <summary>The screens as a designer would lay them out.</summary>
public static class UIContent
{
    public const int StartOrder = 10;
    public const int EndPageOrder = 20;
    public const int DarkenerOrder = 100;
    // The progress page sits above the darkener: the stage control stays pressable during a switch
    // (a press then queues another switch) while the darkener blocks the world and the other pages.
    public const int ProgressOrder = 110;

    public static readonly Template<DarkenerHighlightPart> HighlightMark = new("HighlightMark", BuildMark);

    /// <summary>The pages of <paramref name="kinds"/> (by default the current run's), the manager and the darkener.</summary>
    public static UIPages BuildPages(Node uiRoot, IReadOnlyList<UIPageKind>? kinds = null)
    {
        kinds ??= GameKinds.Current.Pages;
        var managerNode = new Node("UIManager");
        var manager = managerNode.Add(new UIManager());

        var kit = new UIPageKit();
        var built = new List<(UIPageKind Kind, UIPage Page)>();
        foreach (var kind in kinds)
        {
            var page = kind.Build(kit);
            if (!kind.Marker.IsInstanceOfType(page)) Log.Error($"[UIContent] page {kind.Name} is a {page.GetType().Name}, not a {kind.Marker.Name}");
            built.Add((kind, page));
        }
        var start = One<StartUIPage>(built);
        var progress = One<ProgressPage>(built);
        var win = One<WinPage>(built);
        var fail = One<FailUIPage>(built);
        var stageCover = kit.StageCover ?? throw new InvalidOperationException("The progress page left no stage cover.");
        var darkener = BuildDarkener();
        progress.Node.Add(new StageButtonShade { darkener = darkener, cover = stageCover, button = stageCover.Rect });

        SetLayer(managerNode, UIPalette.UILayer);
        managerNode.SetParent(uiRoot);
        foreach (var (_, page) in built)
        {
            SetLayer(page.Node, UIPalette.UILayer);
            page.Node.SetParent(uiRoot);
        }
        SetLayer(darkener.Node, UIPalette.UILayer);
        darkener.Node.SetParent(uiRoot);
        // The shade keeps taps from the world and the pages under it, yet a script watching the pointer still sees them.
        darkener.block.Layer = UIPalette.BlockerLayer;

        return new UIPages
        {
            Manager = manager,
            Start = start,
            Progress = progress,
            Win = win,
            Fail = fail,
            All = built.OrderBy(b => b.Kind.CloseRank).Select(b => b.Page).ToList(),
            Darkener = darkener,
            MoneyArea = kit.MoneyArea!,
            MoneyText = kit.MoneyText!,
            MoneyFlyTo = kit.MoneyFlyTo!,
            FloatingLabels = kit.FloatingLabels!,
        };
    }

    private static T One<T>(List<(UIPageKind Kind, UIPage Page)> built) where T : UIPage
    {
        foreach (var (_, page) in built) if (page is T t) return t;
        throw new InvalidOperationException($"No page kind builds a {typeof(T).Name}; the level needs one.");
    }

    /// <summary>A bar that fills left to right; place it with its UIRect.</summary>
    public static SimpleProgressBar ProgressBar(Node parent, Vector2 size, Color fill, Vector2? anchor = null, Vector2 offset = default)
    {
        var back = UIBuild.Image(parent, UIPalette.BarBack, size, anchor, offset, "ProgressBar");
        back.Shape = ImageShape.RoundedRect;
        back.CornerRadius = size.Y / 2f;
        back.RaycastTarget = false;
        var fillImage = UIBuild.Panel(back.Node, fill, Vector2.Zero, Vector2.One, 4f, "Fill");
        fillImage.Shape = ImageShape.RoundedRect;
        fillImage.CornerRadius = size.Y / 2f - 4f;
        fillImage.Fill = FillMethod.Horizontal;
        fillImage.FillAmount = 0f;
        fillImage.RaycastTarget = false;
        var bar = back.Node.Add(new SimpleProgressBar { fillImage = fillImage });
        SetLayer(back.Node, UIPalette.UILayer);
        return bar;
    }

    // ---- pages ----

    internal static StartUIPage BuildStart()
    {
        var canvas = UIBuild.Canvas("StartPage", StartOrder);
        var root = canvas.Node;

        // A band of fixed height along the top edge, so it frames the title in landscape and portrait alike;
        // it fades out below the hint instead of ending in a hard line across the furnaces.
        var band = UIBuild.Panel(root, UIPalette.Band, new Vector2(0f, 1f), Vector2.One, 0, "TitleBand");
        band.Rect.Pivot = UIBuild.Top;
        float clearTop = TitleBandHeight * FadeBandSprite.ClearTopFraction / (1f - FadeBandSprite.ClearTopFraction);
        band.Rect.Size = new Vector2(0, TitleBandHeight + clearTop);
        band.Rect.AnchoredPosition = new Vector2(0, clearTop);
        band.Sprite = FadeBand;
        band.RaycastTarget = false;
        var title = Title(root, "LEVEL 1", 120, UIPalette.Title, new Vector2(0, -110));
        var hint = UIBuild.Label(root, "Smelt the ore, load the guns, hold the lanes", 30, new Vector2(680, 80), UIBuild.Top,
            new Vector2(0, -200), new Color(0.85f, 0.88f, 0.95f), name: "Hint");
        hint.Wrap = true;

        var (button, pill, label) = TapArea(root, "TAP TO START", UIPalette.Accent, new Vector2(480, 124));
        // The start pill breathes on its own; the page itself runs no animators.
        pill.Node.Add(new PulsingAnimator
        {
            AutoStart = true,
            _scaleUp = new Vector3(1.06f),
            _scaleDown = new Vector3(0.97f),
            _scaleUpTime = 0.45f,
            _scaleDownTime = 0.45f,
        });

        var page = root.Add(new StartUIPage());
        page._canvas = canvas;
        page._order = StartOrder;
        page._button = button;
        page._btnText = label;
        page._title = title;
        return page;
    }

    internal static T BuildEndPage<T>(string name, string titleText, Color titleColor, string buttonText, Color buttonColor)
        where T : EndPage, new()
    {
        var canvas = UIBuild.Canvas(name, EndPageOrder);
        var root = canvas.Node;
        var (button, pill, label) = TapArea(root, buttonText, buttonColor, new Vector2(440, 120), UIPalette.Backdrop);
        var title = Title(root, titleText, 96, titleColor, new Vector2(0, -200));
        // As wide as the screen less a margin, so a long title wraps in portrait instead of running off.
        title.Rect.SetAnchors(new Vector2(0f, 0.5f), new Vector2(1f, 0.5f));
        title.Rect.Pivot = UIBuild.Center;
        title.Rect.Size = new Vector2(-80, 260);
        title.Rect.AnchoredPosition = new Vector2(0, 110);
        title.Wrap = true;
        var animator = pill.Node.Add(new PulsingAnimator
        {
            AutoStart = false,
            _scaleUp = new Vector3(1.07f),
            _scaleDown = new Vector3(0.97f),
            _scaleUpTime = 0.4f,
            _scaleDownTime = 0.4f,
        });

        var page = root.Add(new T());
        page._canvas = canvas;
        page._order = EndPageOrder;
        page._button = button;
        page._btnText = label;
        page._title = title;
        page._animators.Add(animator);
        // A tap meant for the game as the level ends must not restart or claim it unseen.
        page._guard = root.Add(new PressGuard { buttons = { button } });
        return page;
    }

    internal static ProgressPage BuildProgress(UIPageKit kit)
    {
        var canvas = UIBuild.Canvas("ProgressPage", ProgressOrder);
        var root = canvas.Node;

        var floating = UIBuild.Group(root, "FloatingLabels").Node;

        // Money counter, top left: a dark pill with a coin and the balance.
        var pill = UIBuild.Image(root, UIPalette.MoneyPill, new Vector2(300, 86), UIBuild.TopLeft, new Vector2(24, -24), "MoneyCounter");
        pill.Shape = ImageShape.RoundedRect;
        pill.CornerRadius = 43;
        pill.RaycastTarget = false;
        // Pulses about its centre.
        pill.Rect.Pivot = UIBuild.Center;
        pill.Rect.AnchoredPosition = new Vector2(24 + 150, -24 - 43);
        var coin = UIBuild.Image(pill.Node, UIPalette.Coin, new Vector2(60, 60), UIBuild.Left, new Vector2(14, 0), "Coin");
        coin.Shape = ImageShape.Circle;
        coin.RaycastTarget = false;
        var coinMark = UIBuild.Label(coin.Node, "$", 38, new Color(0.55f, 0.36f, 0.05f));
        coinMark.Bold = true;
        var moneyText = UIBuild.Label(pill.Node, "0", 46, new Vector2(200, 70), UIBuild.Left, new Vector2(88, 0),
            UIPalette.Title, TextAlign.Left, "MoneyText");
        moneyText.Bold = true;
        kit.FloatingLabels = floating;
        kit.MoneyText = moneyText;
        kit.MoneyArea = pill.Node;
        kit.MoneyFlyTo = coin.Node;

        // Stage switch, bottom right: one button per stage, only the one leading to the other stage shows.
        var switchRect = UIBuild.Group(root, "StageSwitch");
        switchRect.Place(UIBuild.BottomRight, new Vector2(320, 132), new Vector2(-28, 28));
        switchRect.Pivot = UIBuild.Center;
        switchRect.AnchoredPosition = new Vector2(-28 - 160, 28 + 66);
        var toShooting = StageButton(switchRect.Node, "ToShooting", "SHOOTING", UIPalette.ToShooting);
        var toMaking = StageButton(switchRect.Node, "ToMaking", "MAKING", UIPalette.ToMaking);
        // Over both buttons: darkens them with the tutorial's dark screen (StageButtonShade).
        var stageCover = UIBuild.Panel(switchRect.Node, UIPalette.Dark, Vector2.Zero, Vector2.One, 0f, "Shade");
        stageCover.Shape = ImageShape.RoundedRect;
        stageCover.CornerRadius = 30;
        stageCover.RaycastTarget = false;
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

        var page = root.Add(new ProgressPage
        {
            stage1 = new StageProgrUI { button = toShooting, targets = { toShooting.Node }, clickPosition = toShooting.Node },
            stage2 = new StageProgrUI { button = toMaking, targets = { toMaking.Node }, clickPosition = toMaking.Node },
            scaler = scaler,
            flyToPos = switchRect.Node,
        });
        page._canvas = canvas;
        page._order = ProgressOrder;
        return page;
    }

    private static ProperButton StageButton(Node parent, string name, string stageName, Color color)
    {
        var node = new Node(name);
        node.Add(new UIRect()).Stretch();
        var image = node.Add(new Image { Color = color, Shape = ImageShape.RoundedRect, CornerRadius = 30 });
        node.SetParent(parent);
        var caption = UIBuild.Label(node, "GO TO", 26, new Vector2(300, 34), UIBuild.Top, new Vector2(0, -14),
            Color.White, name: "Caption");
        caption.Bold = true;
        caption.OutlineColor = UIPalette.Outline;
        caption.OutlineWidth = 2;
        var main = UIBuild.Label(node, stageName + " >", 44, new Vector2(300, 64), UIBuild.Bottom, new Vector2(0, 18),
            Color.White, name: "Stage");
        main.Bold = true;
        main.OutlineColor = UIPalette.Outline;
        main.OutlineWidth = 2;
        var button = node.Add(new ProperButton());
        button.TargetGraphic = image;
        return button;
    }

    // ---- darkener ----

    private static Darkener BuildDarkener()
    {
        var canvas = UIBuild.Canvas("Darkener", DarkenerOrder);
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

    /// <summary>Side of a mark at size 1 in reference pixels: an ore, a ball or a button; size 2 frames a furnace.</summary>
    public const float MarkSize = 130f;

    // Drawn once; every run reads the same pixels.
    private static readonly Sprite Ring = SpotRingSprite.Build();
    private static readonly Sprite FadeBand = FadeBandSprite.Build();
    /// <summary>Reference pixels from the top edge to where the start page's band has faded out.</summary>
    public const float TitleBandHeight = 460f;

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
        SetLayer(node, UIPalette.UILayer);
        return part;
    }

    // ---- pieces ----

    private static Text Title(Node root, string text, float size, Color color, Vector2 offset)
    {
        var title = UIBuild.Label(root, text, size, new Vector2(1100, size * 1.3f), UIBuild.Top, offset, color, name: "Title");
        title.Bold = true;
        title.OutlineColor = UIPalette.Outline;
        title.OutlineWidth = 4;
        return title;
    }

    /// <summary>
    /// A full-screen tap area carrying the page's button, and the visible pill that shows the press.
    /// The whole page answers a tap, the pill says what it does.
    /// </summary>
    private static (ProperButton button, Image pill, Text label) TapArea(Node root, string text, Color color, Vector2 size,
        Color? backdrop = null)
    {
        var area = UIBuild.FullScreen(root, backdrop ?? Color.Clear, "TapArea");
        var pill = UIBuild.Image(area.Node, color, size, UIBuild.Bottom, new Vector2(0, 150), "Pill");
        pill.Shape = ImageShape.RoundedRect;
        pill.CornerRadius = size.Y / 2f;
        pill.RaycastTarget = false;
        // Scale pulses about the pill's centre.
        pill.Rect.Pivot = UIBuild.Center;
        pill.Rect.AnchoredPosition = new Vector2(0, 150 + size.Y / 2f);
        var label = UIBuild.Label(pill.Node, text, 48, Color.White, name: "Label");
        label.Bold = true;
        label.OutlineColor = UIPalette.Outline;
        label.OutlineWidth = 2;
        var button = area.Node.Add(new ProperButton());
        button.TargetGraphic = pill;
        return (button, pill, label);
    }

    private static void SetLayer(Node node, int layer)
    {
        node.Layer = layer;
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) SetLayer(children[i], layer);
    }
}
