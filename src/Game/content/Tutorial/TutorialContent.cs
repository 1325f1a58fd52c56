using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using GameCore.Data;
using GameCore.GameUI;
using GameCore.GameUI.Additional;
using GameCore.LittleTricks;
using Talvenor.Content.UI;
using Talvenor.Tutors;

namespace Talvenor.Content.Tutorial;

/// <summary>
/// The first-level tutorial in a level scene: the tutor, and on a canvas above the darkener and the pages
/// its hand, its four labels and the two recording pointers. Nothing here catches the pointer.
/// </summary>
public static class TutorialContent
{
    /// <summary>Above the darkener and the progress page, so the hand and texts show on the dark screen.</summary>
    public const int CanvasOrder = 130;
    public const float TextFontSize = 50f;
    /// <summary>Side of the hand picture in reference pixels (its height; the width follows the picture).</summary>
    public const float HandHeight = 150f;

    /// <summary>Side of the press ring at full spread, in reference pixels.</summary>
    public const float RippleSize = 90f;

    // Drawn once; every run reads the same pixels.
    private static readonly Sprite HandArt = HandSprite.Build();
    // Mirrored copies for a hand near the right or bottom edge, in HandEdgeFlip's order.
    private static readonly Sprite[] HandArts = { HandArt, HandSprite.Build(mirrorX: true), HandSprite.Build(mirrorY: true), HandSprite.Build(true, true) };
    private static readonly Sprite SpotRing = SpotRingSprite.Build();

    public static TutorialParts Build(Node levelRoot, MainConfig config, IUIDarkener darkener, IReadOnlyList<UIRect>? keepClear = null)
    {
        var canvas = UIBuild.Canvas("Tutorial", CanvasOrder);
        var root = canvas.Node;
        root.Layer = UIPalette.UILayer;
        levelRoot.AddChild(root);

        var sprite = HandArt;
        var hand = BuildHand(root, sprite);
        var dark = darkener as Darkener;
        var drag = BuildText(root, "DragText", dark, hand, keepClear);
        var buyOre = BuildText(root, "BuyOreText", dark, hand, keepClear);
        var buyFurnace = BuildText(root, "BuyFurnaceText", dark, hand, keepClear);
        var pick = BuildText(root, "PickItemText", dark, hand, keepClear);
        // The four stand in the same places: a new one ends the last one's shrinking.
        foreach (var text in new[] { drag, buyOre, buyFurnace, pick }) text.sharesPlaceWith.AddRange(new[] { drag, buyOre, buyFurnace, pick });
        var video = BuildVideoHand(root, sprite, config);
        var editor = BuildEditorHand(root, sprite, config);

        var tutor = levelRoot.Add(new MainTutor
        {
            MoneyToStartBuyTutor = 150f,
            MoneyToStartCannonTutor = 500f,
            handMoveTime = 1f,
            dragText = TutorialTexts.Drag,
            buyOreText = TutorialTexts.BuyOre,
            buyFurnaceText = TutorialTexts.BuyFurnace,
            pickItemText = TutorialTexts.PickItem,
            dragTextBlock = drag,
            buyOreTextBlock = buyOre,
            buyFurnaceTextBlock = buyFurnace,
            pickItemTextBlock = pick,
            darkener = darkener,
            config = config,
        });

        return new TutorialParts
        {
            Tutor = tutor,
            Hand = hand,
            Canvas = canvas,
            DragText = drag,
            BuyOreText = buyOre,
            BuyFurnaceText = buyFurnace,
            PickItemText = pick,
            VideoHand = video,
            EditorHand = editor,
        };
    }

    // The point of the hand is its fingertip; it hangs below and right of the spot so the spot stays seen.
    private static Hand BuildHand(Node root, Sprite sprite)
    {
        var holder = UIBuild.Group(root, "Hand");
        var (movable, scalable) = HandPicture(holder.Node, sprite, "Pointer");
        movable.SetActive(false);
        // A ring at the fingertip, drawn under the hand, that spreads at each press.
        var ring = UIBuild.Image(movable, UIPalette.MarkRing, new Vector2(RippleSize), HandSprite.Tip, Vector2.Zero, "Press ring");
        ring.Rect.Pivot = UIBuild.Center;
        ring.Sprite = SpotRing;
        ring.RaycastTarget = false;
        // The picture is drawn after the ring: children draw in order.
        scalable.SetParent(holder.Node);
        scalable.SetParent(movable);
        var hand = holder.Node.Add(new Hand
        {
            _downScale = 0.82f,
            _clickDownTime = 0.22f,
            _clickDownDelay = 0.18f,
            _scalable = scalable,
            _movable = movable,
            _moveEndStayDelay = 0.35f,
            _moveBackFraction = 0.6f,
            // Starts gently, speeds up through the middle, settles at the end.
            _moveCurve = new Curve(new Keyframe(0f, 0.55f), new Keyframe(0.5f, 1.45f), new Keyframe(1f, 0.7f)),
        });
        holder.Node.Add(new HandPressRipple { hand = hand, ring = ring });
        holder.Node.Add(new HandEdgeFlip
        {
            hand = hand,
            images = { scalable.Find("Shadow")!.Get<Image>()!, scalable.Find("Picture")!.Get<Image>()! },
            sprites = HandArts,
            tips = new[] { HandSprite.TipOf(false, false), HandSprite.TipOf(true, false), HandSprite.TipOf(false, true), HandSprite.TipOf(true, true) },
            pivots = { movable.Get<UIRect>()!, scalable.Get<UIRect>()! },
            anchored = { ring.Rect },
        });
        return hand;
    }

    private static (Node movable, Node scalable) HandPicture(Node parent, Sprite sprite, string name)
    {
        var size = new Vector2(HandHeight * sprite.Width / sprite.Height, HandHeight);
        var movable = new Node(name) { Layer = parent.Layer };
        var rect = movable.Add(new UIRect());
        rect.Place(UIBuild.BottomLeft, size);
        rect.Pivot = HandSprite.Tip;
        movable.SetParent(parent);

        var scalable = new Node("Scale") { Layer = parent.Layer };
        var srect = scalable.Add(new UIRect()).Stretch();
        srect.Pivot = HandSprite.Tip;
        scalable.SetParent(movable);

        var shadow = UIBuild.Panel(scalable, new Color(0f, 0f, 0f, 0.35f), Vector2.Zero, Vector2.One, 0f, "Shadow");
        shadow.Sprite = sprite;
        shadow.RaycastTarget = false;
        shadow.Rect.AnchoredPosition = new Vector2(7, -9);
        var picture = UIBuild.Panel(scalable, Color.White, Vector2.Zero, Vector2.One, 0f, "Picture");
        picture.Sprite = sprite;
        picture.RaycastTarget = false;
        return (movable, scalable);
    }

    private static TutorText BuildText(Node root, string name, Darkener? darkener, Hand hand, IReadOnlyList<UIRect>? keepClear)
    {
        var node = new Node(name) { Layer = root.Layer };
        var rect = node.Add(new UIRect());
        rect.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        rect.Pivot = UIBuild.Center;
        rect.Size = new Vector2(-80f, 136f);
        node.SetParent(root);

        var back = UIBuild.Panel(node, UIPalette.TutorBubble, Vector2.Zero, Vector2.One, 0f, "Bubble");
        back.Shape = ImageShape.RoundedRect;
        back.CornerRadius = 36f;
        back.RaycastTarget = false;
        var label = UIBuild.Label(node, "", TextFontSize, UIPalette.Title, name: "Label");
        label.Rect.Stretch(18f);
        label.Bold = true;
        label.Wrap = true;
        label.OutlineColor = UIPalette.Outline;
        label.OutlineWidth = 3f;

        var scaler = node.Add(new TweenScaler { target = node, normalScale = 1f, maxScale = 1.06f, toUpTime = 0.55f, toNormalTime = 0.55f });
        var placer = node.Add(new TutorTextPlacer
        {
            rect = rect,
            darkener = darkener,
            hand = hand,
            // After the place just under the top bar: lower down, above the stage button, then the middle;
            // last, high up (free only where no top bar is in the way).
            // (The placer's own last place hugs the bottom edge.)
            places =
            {
                new Vector2(1f, -200f), new Vector2(0f, 250f), new Vector2(0f, 215f),
                new Vector2(0.5f, 0f), new Vector2(1f, -110f),
            },
            text = label,
            padding = 14f,
        });
        if (keepClear != null) placer.keepClear.AddRange(keepClear);
        var text = node.Add(new TutorText { scaleUp = 1.06f, scaleTime = 0.55f, scaler = scaler, textPro = label });
        node.SetActive(false);
        return text;
    }

    private static VideoHand.Hand BuildVideoHand(Node root, Sprite sprite, MainConfig config)
    {
        var holder = UIBuild.Group(root, "VideoHand");
        var (movable, _) = HandPicture(holder.Node, sprite, "Touch");
        movable.SetActive(false);
        return holder.Node.Add(new VideoHand.Hand { scaleTime = 0.1f, downSale = 0.85f, normalScale = 1f, handTarget = movable, config = config });
    }

    private static EditorHand BuildEditorHand(Node root, Sprite sprite, MainConfig config)
    {
        var holder = UIBuild.Group(root, "EditorHand");
        var (movable, scalable) = HandPicture(holder.Node, sprite, "Follow");
        scalable.SetActive(false);
        return holder.Node.Add(new EditorHand { _downScale = 0.85f, _scaleTime = 0.1f, _scalable = scalable, _movable = movable, _config = config });
    }
}
