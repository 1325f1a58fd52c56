// The pause menu's screen. Entry point:
//   PauseMenuContent.Build(switches)  - a canvas above every page: a dim full-screen blocker and a panel
//                                       with Resume, Sound, Music, Full screen and Quit and the build's
//                                       version; returns the menu.
using System.Numerics;
using Engine.Core;
using Engine.UI;
using GameCore.Desktop;
using Talvenor.Content.UI;

namespace Talvenor.Content.Desktop;

public static class PauseMenuContent
{
    /// <summary>Above the darkener, the progress page and the end pages.</summary>
    public const int Order = 200;

    // The key hint keeps clear of the stage button in the bottom-right corner (320 wide, 28 from the edge).
    private const float HintLeft = 20f;
    private const float HintRight = 368f;
    private const float HintHeight = 100f;

    private static readonly Color Dim = new(0.02f, 0.03f, 0.06f, 0.2f);
    private static readonly Color PanelColor = new(0.07f, 0.09f, 0.14f, 0.92f);
    private static readonly Color Plain = new(0.24f, 0.3f, 0.42f);

    /// <param name="keepClear">Controls of the pages under the menu that its panel and key hint stay off.</param>
    public static PauseMenu Build(SoundSwitches switches, IEnumerable<UIRect>? keepClear = null)
    {
        var canvas = UIBuild.Canvas("PauseMenu", Order);
        var root = canvas.Node;
        root.Layer = UIPalette.UILayer;
        // Takes every press while open, so nothing under the menu answers.
        UIBuild.FullScreen(root, Dim, "Blocker");

        // Compact and high, so the belt and its ore stay in view under the grey.
        var panel = UIBuild.Image(root, PanelColor, new Vector2(420, 440), UIBuild.Center, new Vector2(0, 115), "Panel");
        panel.Shape = ImageShape.RoundedRect;
        panel.CornerRadius = 36;
        var title = UIBuild.Label(panel.Node, "PAUSED", 50, new Vector2(400, 70), UIBuild.Top, new Vector2(0, -14), UIPalette.Title, name: "Title");
        title.Bold = true;
        title.OutlineColor = UIPalette.Outline;
        title.OutlineWidth = 3;

        // The build's version, small in the panel's corner: what a player quotes in a bug report.
        var version = UIBuild.Label(panel.Node, "v" + BuildInfo.Version, 18, new Vector2(140, 26), UIBuild.TopRight, new Vector2(-22, -14),
            new Color(0.7f, 0.74f, 0.82f), TextAlign.Right, name: "Version");

        var resume = MenuButton(panel.Node, "RESUME", 0, UIPalette.Good);
        var sound = MenuButton(panel.Node, PauseMenu.SoundOn, 1, Plain);
        var music = MenuButton(panel.Node, PauseMenu.MusicOn, 2, Plain);
        var full = MenuButton(panel.Node, PauseMenu.Fullscreen, 3, Plain);
        var quit = MenuButton(panel.Node, "QUIT", 4, UIPalette.Bad);
        var hint = UIBuild.Label(root, "Esc resumes  ·  F11 full screen  ·  wheel moves the belt  ·  Tab switches stage", 24,
            new Vector2(1200, 64), UIBuild.Bottom, default, new Color(0.95f, 0.96f, 1f), name: "Keys");
        // Along the bottom edge above the frame-rate label, left of the stage button; wraps on narrow windows.
        hint.Rect.SetAnchors(new Vector2(0f, 0f), new Vector2(1f, 0f));
        hint.Rect.Pivot = UIBuild.Bottom;
        hint.Rect.Size = new Vector2(-(HintLeft + HintRight), HintHeight);
        hint.Rect.AnchoredPosition = new Vector2((HintLeft - HintRight) / 2f, 44);
        hint.Wrap = true;
        hint.OutlineColor = UIPalette.Outline;
        // Opaque with a firm outline: the greyed world behind it is light.
        hint.OutlineWidth = 2.5f;

        var menu = root.Add(new PauseMenu
        {
            _canvas = canvas,
            resumeButton = resume,
            soundButton = sound,
            musicButton = music,
            fullscreenButton = full,
            quitButton = quit,
            versionLabel = version,
            switches = switches,
            guard = root.Add(new GameCore.GameUI.Pages.PressGuard { buttons = { resume, sound, music, full, quit } }),
        });
        var layout = root.Add(new PauseMenuLayout
        {
            menu = menu,
            canvas = canvas,
            panel = panel.Rect,
            hint = hint.Rect,
            hintText = hint,
            panelPosition = panel.Rect.AnchoredPosition,
            hintPosition = hint.Rect.AnchoredPosition,
        });
        if (keepClear != null) layout.keepClear.AddRange(keepClear);
        return menu;
    }

    private static Button MenuButton(Node panel, string text, int row, Color color)
    {
        var button = UIBuild.Button(panel, text, new Vector2(340, 58), UIBuild.Top, new Vector2(0, -92 - row * 68), 28);
        var image = (Image)button.TargetGraphic!;
        image.Color = color;
        image.CornerRadius = 22;
        button.Label!.OutlineColor = UIPalette.Outline;
        button.Label.OutlineWidth = 2;
        return button;
    }
}
