using System.Numerics;
using Engine.Core;
using Engine.UI;
using GameCore.GameUI.Pages;
using GameCore.LittleTricks;

namespace Talvenor.Content.UI;

/// <summary>The start page: the title on a band that fades out, the hint and the breathing "tap to start" pill.</summary>
public static class StartPageBuilder
{
    /// <summary>Reference pixels from the top edge to where the start page's band has faded out.</summary>
    public const float TitleBandHeight = 460f;

    // Drawn once; every run reads the same pixels.
    private static readonly Sprite FadeBand = FadeBandSprite.Build();

    public static StartUIPage Build()
    {
        var canvas = UIBuild.Canvas("StartPage", UIContent.StartOrder);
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
        var title = PagePieces.Title(root, "LEVEL 1", 120, UIPalette.Title, new Vector2(0, -110));
        var hint = UIBuild.Label(root, "Smelt the ore, load the guns, hold the lanes", 30, new Vector2(680, 80), UIBuild.Top,
            new Vector2(0, -200), new Color(0.85f, 0.88f, 0.95f), name: "Hint");
        hint.Wrap = true;

        var (button, pill, label) = PagePieces.TapArea(root, "TAP TO START", UIPalette.Accent, new Vector2(480, 124));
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
        page._order = UIContent.StartOrder;
        page._button = button;
        page._btnText = label;
        page._title = title;
        return page;
    }
}
