using System.Numerics;
using Engine.Core;
using Engine.UI;
using GameCore.GameUI.Additional;

namespace Talvenor.Tutors;

/// <summary>
/// Keeps a tutorial label clear of what it talks about: of its places (top, bottom, middle of the screen)
/// it takes the first that covers no highlighted spot and none of the hand's points, and stays there while
/// that holds.
/// </summary>
public sealed class TutorTextPlacer : Component
{
    /// <summary>Candidate places: the label's vertical anchor and its offset from it in reference pixels.</summary>
    public List<Vector2> places = new();
    public UIRect rect = null!;
    public Darkener? darkener;
    public Hand? hand;

    private readonly List<RectF> _obstacles = new();
    private int _place = -1;

    public int Place => _place;

    protected override void OnEnable() => _place = -1;

    protected override void LateUpdate()
    {
        if (places.Count == 0) return;
        CollectObstacles();
        if (_place >= 0 && IsFree(_place)) { Apply(_place); return; }
        int chosen = 0;
        for (int i = 0; i < places.Count; i++)
            if (IsFree(i)) { chosen = i; break; }
        _place = chosen;
        Apply(chosen);
    }

    private void CollectObstacles()
    {
        _obstacles.Clear();
        darkener?.GetShownRects(_obstacles);
        if (hand == null || hand.Gesture == HandGesture.None) return;
        var handRect = hand._movable.Get<UIRect>();
        if (handRect == null) return;
        var r = handRect.ScreenRect;
        var at = hand.ScreenPoint;
        _obstacles.Add(r);
        _obstacles.Add(Shift(r, hand.From - at));
        _obstacles.Add(Shift(r, hand.To - at));
    }

    private bool IsFree(int place)
    {
        Apply(place);
        // Unscaled by the pulse: the place, not the breath, decides.
        var r = Unscaled(rect.ScreenRect);
        for (int i = 0; i < _obstacles.Count; i++) if (r.Overlaps(_obstacles[i])) return false;
        return true;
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
        var p = places[place];
        var min = rect.AnchorMin;
        var max = rect.AnchorMax;
        if (min.Y != p.X || max.Y != p.X) rect.SetAnchors(new Vector2(min.X, p.X), new Vector2(max.X, p.X));
        var pos = rect.AnchoredPosition;
        if (pos.Y != p.Y) rect.AnchoredPosition = new Vector2(pos.X, p.Y);
    }

    private static RectF Shift(RectF r, Vector3 by) => new(r.X + by.X, r.Y + by.Y, r.Width, r.Height);
}
