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
        // The title and its hint stand as one block; StartPageLayout puts it where the world leaves room.
        var block = UIBuild.Group(root, "TitleBlock");
        var title = PagePieces.Title(block.Node, "LEVEL 1", 120, UIPalette.Title, Vector2.Zero);
        var hint = UIBuild.Label(block.Node, "Smelt the ore, load the guns, hold the lanes", 30, new Vector2(680, 80), UIBuild.Top,
            Vector2.Zero, new Color(0.85f, 0.88f, 0.95f), name: "Hint");
        hint.Wrap = true;

        var (button, pill, label) = PagePieces.TapArea(root, "TAP TO START", UIPalette.Accent, new Vector2(480, 124));
        // The layout scales and moves the holder; the pill inside it breathes on its own scale.
        var holder = new Node("PillHolder");
        holder.Layer = pill.Node.Layer;
        holder.Add(new UIRect()).Place(UIBuild.Bottom, pill.Rect.Size, new Vector2(0, 150 + pill.Rect.Size.Y / 2f));
        holder.Get<UIRect>()!.Pivot = UIBuild.Center;
        holder.SetParent(pill.Node.Parent);
        pill.Node.SetParent(holder);
        pill.Rect.SetAnchors(UIBuild.Center, UIBuild.Center);
        pill.Rect.AnchoredPosition = Vector2.Zero;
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
        root.Add(new StartPageLayout { canvas = canvas, block = block, title = title, hint = hint, pillHolder = holder.Get<UIRect>()! });
        return page;
    }
}
