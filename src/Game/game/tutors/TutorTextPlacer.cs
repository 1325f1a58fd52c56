using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using GameCore.Data;
using GameCore.GameUI.Additional;

namespace Talvenor.Tutors;

/// <summary>
/// Keeps a tutorial label clear of what it talks about: of its places (just under the top bar, then the
/// fixed ones: top, bottom, middle of the screen) it takes the first that covers no highlighted spot, none
/// of the hand's points, none of the screen's fixed controls and none of the shown stage's furnaces,
/// platforms and belt, and stays there while that holds. The label is as tall as its wrapped text.
/// </summary>
public sealed class TutorTextPlacer : Component
{
    /// <summary>Fixed places: the label's vertical anchor and its offset from it in reference pixels.</summary>
    public List<Vector2> places = new();
    public UIRect rect = null!;
    public Darkener? darkener;
    public Hand? hand;
    /// <summary>Controls that stay on the screen (the top bar); a hidden one is not in the way.</summary>
    public List<UIRect> keepClear = new();
    /// <summary>Reference pixels between the top bar's lowest control and the label.</summary>
    public float gapUnderBar = 10f;
    /// <summary>The text whose wrapped lines set the label's height, with this padding above and below (reference pixels).</summary>
    public Text? text;
    public float padding = 18f;
    public float lineHeight = 1.2f;

    private readonly List<RectF> _obstacles = new();
    private readonly List<MeshRenderer> _scratch = new();
    private string _fittedText = "";
    private float _fittedWidth = -1f;
    private int _place = -1;
    // The first place, worked out each frame: the top bar changes with the window's shape and the stage.
    private Vector2 _underBar;

    /// <summary>The place taken: 0 is just under the top bar, 1 on the fixed places in order, the last along the bottom edge.</summary>
    public int Place => _place;
    // Just under the top bar, the fixed places, and last, hugging the bottom edge (under the belt of a short wide window).
    private int Count => places.Count + 2;

    protected override void OnEnable() => _place = -1;

    protected override void LateUpdate()
    {
        if (places.Count == 0) return;
        FitHeight();
        CollectObstacles();
        if (_place >= 0 && Covered(_place) == 0f) { Apply(_place); return; }
        // The first free place; in a window too short for any, the one that covers least.
        int chosen = 1;
        float least = float.MaxValue;
        for (int i = 0; i < Count; i++)
        {
            float covered = Covered(i);
            if (covered == 0f) { chosen = i; break; }
            if (covered < least) { least = covered; chosen = i; }
        }
        _place = chosen;
        Apply(chosen);
    }

    private void CollectObstacles()
    {
        _obstacles.Clear();
        darkener?.GetShownRects(_obstacles);
        float barBottom = float.MaxValue;
        for (int i = 0; i < keepClear.Count; i++)
        {
            if (!keepClear[i].Node.ActiveInHierarchy) continue;
            var r = keepClear[i].ScreenRect;
            _obstacles.Add(r);
            barBottom = MathF.Min(barBottom, r.Y);
        }
        _underBar = UnderBar(barBottom);
        CollectStage();
        if (hand == null || hand.Gesture == HandGesture.None) return;
        var handRect = hand._movable.Get<UIRect>();
        if (handRect == null) return;
        var hr = handRect.ScreenRect;
        var at = hand.ScreenPoint;
        _obstacles.Add(hr);
        _obstacles.Add(Shift(hr, hand.From - at));
        _obstacles.Add(Shift(hr, hand.To - at));
    }

    // The shown stage's pieces the player is looking at: each furnace or platform, and the belt.
    private void CollectStage()
    {
        var camera = World.Rendering.MainCamera;
        if (camera != null) Talvenor.UI.StagePieces.Collect(camera, World.Screen, _scratch, _obstacles);
    }

    // As tall as the text's lines at the label's width, so a one-line hint fits a narrow band.
    private void FitHeight()
    {
        if (text == null) return;
        float width = text.Rect.LayoutSize.X;
        if (text.Value == _fittedText && MathF.Abs(width - _fittedWidth) < 0.5f) return;
        _fittedText = text.Value;
        _fittedWidth = width;
        int lines = TextWrap.CountLines((Node.World ?? World).UI.TextMeasurer, text.Value, text.FontSize, text.Bold, width, out _);
        float height = MathF.Max(1, lines) * text.FontSize * lineHeight + 2 * padding;
        if (MathF.Abs(rect.Size.Y - height) > 0.5f) rect.Size = new Vector2(rect.Size.X, height);
    }

    // Screen points run y up; the label hangs from the top edge by reference pixels.
    private Vector2 UnderBar(float barBottom)
    {
        if (barBottom == float.MaxValue) return places[0];
        float screenTop = World.Screen.Height;
        var own = Unscaled(rect.ScreenRect);
        float scale = rect.Size.Y > 0f ? own.Height / rect.Size.Y : 1f;
        if (scale <= 1e-4f) return places[0];
        return new Vector2(1f, -((screenTop - barBottom) / scale + gapUnderBar + rect.Size.Y * 0.5f));
    }

    // Square pixels of obstacles the label would cover at that place.
    private float Covered(int place)
    {
        Apply(place);
        // Unscaled by the pulse: the place, not the breath, decides.
        var r = Unscaled(rect.ScreenRect);
        float covered = 0f;
        for (int i = 0; i < _obstacles.Count; i++)
        {
            var o = _obstacles[i];
            if (!r.Overlaps(o)) continue;
            float w = MathF.Min(r.X + r.Width, o.X + o.Width) - MathF.Max(r.X, o.X);
            float h = MathF.Min(r.Y + r.Height, o.Y + o.Height) - MathF.Max(r.Y, o.Y);
            covered += MathF.Max(w, 1f) * MathF.Max(h, 1f);
        }
        return covered;
    }

    private RectF Unscaled(RectF r)
    {
        float s = Node.LocalScale.X;
        if (s <= 1e-4f || MathF.Abs(s - 1f) < 1e-4f) return r;
        var c = r.Center;
        var size = r.Size / s;
        return new RectF(c.X - size.X / 2f, c.Y - size.Y / 2f, size.X, size.Y);
    }

    private void Apply(int place)
    {
        var p = place == 0 ? _underBar : place <= places.Count ? places[place - 1] : new Vector2(0f, rect.Size.Y * 0.5f + gapUnderBar);
        var min = rect.AnchorMin;
        var max = rect.AnchorMax;
        if (min.Y != p.X || max.Y != p.X) rect.SetAnchors(new Vector2(min.X, p.X), new Vector2(max.X, p.X));
        var pos = rect.AnchoredPosition;
        if (pos.Y != p.Y) rect.AnchoredPosition = new Vector2(pos.X, p.Y);
    }

    private static RectF Shift(RectF r, Vector3 by) => new(r.X + by.X, r.Y + by.Y, r.Width, r.Height);
}
