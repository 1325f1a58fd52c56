// Cheat content. Entry points for the boot scene:
//   CheatContent.BuildLoader(parent, saver)            - the cheat loader with its designer save and the
//                                                        "paused" hint the space key shows.
//   CheatContent.BuildPanel(config, settings)          - the cheat panel's canvas: a small open button and
//                                                        the panel (money, speed, pause, kill all, fast
//                                                        smelting, and the panel's frame-rate label).
using System.Numerics;
using Engine.Core;
using Engine.UI;
using GameCore.Cheats;
using GameCore.Data;
using GameCore.Services.Saving;
using Talvenor.Content.UI;
using Talvenor.Player;

namespace Talvenor.Content.Cheats;

public sealed class CheatParts
{
    public required VenorCheatUI Panel { get; init; }
    public required GameCore.GameUI.Additional.FPSCounter PanelFrameRate { get; init; }
}

public static class CheatContent
{
    /// <summary>Under the pause menu, over every page.</summary>
    public const int PanelOrder = 190;
    public const int HintOrder = 185;

    private static readonly Color PanelColor = new(0.07f, 0.09f, 0.14f, 0.9f);
    private static readonly Color ButtonColor = new(0.42f, 0.28f, 0.62f);

    /// <summary>The designer's save for test builds: tutorial done, level 5 reached, money to spend.</summary>
    public static GameData CheatData() => new()
    {
        tutorsModule = new TutorialsSD(true),
        levelModule = new LevelsSD(5, 0, 0),
        moneyModule = new MoneySD(5000f),
    };

    public static CheatLoader BuildLoader(Node parent, DataSaver saver, Node uiRoot)
    {
        var canvas = UIBuild.Canvas("SpacePause", HintOrder);
        canvas.Node.Layer = UIPalette.UILayer;
        canvas.Node.SetParent(uiRoot);
        var hint = UIBuild.Label(canvas.Node, "PAUSED  ·  SPACE RESUMES", 40, new Vector2(900, 60), UIBuild.Center, default,
            UIPalette.Title, name: "SpacePausedHint");
        hint.Bold = true;
        hint.OutlineColor = UIPalette.Outline;
        hint.OutlineWidth = 3;
        var loader = parent.Add(new CheatLoader
        {
            saver = saver,
            setLevels = true,
            setMoney = true,
            setTutors = true,
            cheatData = CheatData(),
            pausedHint = hint.Node,
        });
        return loader;
    }

    /// <param name="keepClear">The screen's fixed controls the open button stays off.</param>
    public static CheatParts BuildPanel(MainConfig config, BootSettings settings, IEnumerable<UIRect>? keepClear = null)
    {
        var canvas = UIBuild.Canvas("CheatPanel", PanelOrder);
        var root = canvas.Node;
        root.Layer = UIPalette.UILayer;

        var open = UIBuild.Button(root, "CHEATS", new Vector2(150, 52), UIBuild.Left, new Vector2(16, 40), 24);
        Paint(open, new Color(0.3f, 0.2f, 0.45f, 0.9f));
        // Along the left edge, clear of the stage: mid-left first, then lower, above the frame-rate label, higher, under the top bar.
        var placer = root.Add(new CheatButtonPlacer
        {
            button = open.Node.Get<UIRect>()!,
            places =
            {
                (UIBuild.Left, new Vector2(16, 40)), (UIBuild.Left, new Vector2(16, -80)), (UIBuild.BottomLeft, new Vector2(16, 64)),
                (UIBuild.Left, new Vector2(16, 160)), (UIBuild.TopLeft, new Vector2(16, -230)),
            },
        });
        if (keepClear != null) placer.keepClear.AddRange(keepClear);

        var block = UIBuild.Image(root, PanelColor, new Vector2(300, 470), UIBuild.Left, new Vector2(180, -15), "Block");
        block.Shape = ImageShape.RoundedRect;
        block.CornerRadius = 24;
        var fpsNode = new Node("PanelFrameRate");
        fpsNode.Add(new UIRect()).Place(UIBuild.Top, new Vector2(260, 44), new Vector2(0, -12));
        fpsNode.Layer = root.Layer;
        fpsNode.SetParent(block.Node);
        var fpsText = UIBuild.Label(fpsNode, "", 30, UIPalette.Good, name: "Value");
        fpsText.Bold = true;
        var fpsCaption = UIBuild.Label(fpsText.Node, "FPS", 22, new Vector2(60, 30), UIBuild.Left, new Vector2(10, 0),
            new Color(0.8f, 0.85f, 0.95f), TextAlign.Left, "Caption");
        fpsCaption.Bold = true;
        // Counts on the always-active canvas; its label shows with the panel.
        var panelFps = root.Add(new GameCore.GameUI.Additional.FPSCounter { _text = fpsText, _pollTime = 0.5f, _activate = true });

        var money = PanelButton(block.Node, "+10 MONEY", 0);
        var speed = PanelButton(block.Node, "SPEED x2", 1);
        var pause = PanelButton(block.Node, "PAUSE", 2);
        var kill = PanelButton(block.Node, "KILL ALL", 3);
        var fast = PanelButton(block.Node, "FAST SMELT", 4);
        block.Node.SetActive(false);

        var panel = root.Add(new VenorCheatUI
        {
            blockParent = block.Node,
            openButton = open,
            config = config,
            bootSettings = settings,
            addMoneyButton = money,
            speedUpButton = speed,
            pauseButton = pause,
            killButton = kill,
            furnaceTimeButton = fast,
        });
        root.Add(new CheatPanelLooks { panel = panel, offColor = ButtonColor });
        // The main build shows no cheat button at all; the panel stays inert there either way.
        if (!settings.UseCheatUI) open.Node.SetActive(false);
        return new CheatParts { Panel = panel, PanelFrameRate = panelFps };
    }

    private static Button PanelButton(Node block, string text, int row)
    {
        var b = UIBuild.Button(block, text, new Vector2(260, 64), UIBuild.Top, new Vector2(0, -68 - row * 78), 28);
        Paint(b, ButtonColor);
        return b;
    }

    private static void Paint(Button b, Color color)
    {
        var image = (Image)b.TargetGraphic!;
        image.Color = color;
        image.CornerRadius = 20;
        b.Label!.OutlineColor = UIPalette.Outline;
        b.Label.OutlineWidth = 1.5f;
    }
}
