using System.Numerics;
using Engine.Core;
using Engine.UI;
using GameCore.GameUI.Pages;
using GameCore.LittleTricks;

namespace Talvenor.Content.UI;

/// <summary>
/// The win and fail pages share one layout (a dimmed screen, a wrapping title, a pulsing pill); their kinds
/// give the texts and colours.
/// </summary>
public static class EndPageBuilder
{
    public static T Build<T>(string name, string titleText, Color titleColor, string buttonText, Color buttonColor)
        where T : EndPage, new()
    {
        var canvas = UIBuild.Canvas(name, UIContent.EndPageOrder);
        var root = canvas.Node;
        var (button, pill, label) = PagePieces.TapArea(root, buttonText, buttonColor, new Vector2(440, 120), UIPalette.Backdrop);
        var title = PagePieces.Title(root, titleText, 96, titleColor, new Vector2(0, -200));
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
        page._order = UIContent.EndPageOrder;
        page._button = button;
        page._btnText = label;
        page._title = title;
        page._animators.Add(animator);
        // A tap meant for the game as the level ends must not restart or claim it unseen.
        page._guard = root.Add(new PressGuard { buttons = { button } });
        return page;
    }
}
